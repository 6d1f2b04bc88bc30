/*
 * Maps a server kind and path to the command instance that answers it: Discover creates the
 * instances by reflection, the constructor indexes them, and CommandRoute.Resolve looks them up
 * through Find.
 */
using System.Reflection;

namespace DevServer.Commands;

/// <summary>Every command class of this assembly, by server and path.</summary>
internal sealed class CommandTable
{
    private readonly Dictionary<(ServerKind, string), ICommand> _commands = [];

    public CommandTable(IEnumerable<ICommand> commands)
    {
        foreach (var command in commands)
        {
            // TryAdd keeps the first claimant, so the message can name both classes.
            if (!_commands.TryAdd((command.Server, command.Path), command))
                throw new InvalidOperationException($"two commands claim {command.Server} path {command.Path}: {_commands[(command.Server, command.Path)].GetType().Name} and {command.GetType().Name}");
        }
    }

    /// <summary>
    /// Sorting by full name makes a path clash report the same pair on each run. A command class
    /// needs a parameterless constructor, public or not.
    /// </summary>
    public static CommandTable Discover() => new(
        typeof(ICommand).Assembly.GetTypes()
            .Where(t => t is { IsClass: true, IsAbstract: false } && typeof(ICommand).IsAssignableFrom(t))
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (ICommand)Activator.CreateInstance(t, nonPublic: true)!));

    /// <summary>
    /// The match is exact, so "/login/" and "/login" are different keys.
    /// </summary>
    public ICommand? Find(ServerKind server, string path) => _commands.GetValueOrDefault((server, path));
}
