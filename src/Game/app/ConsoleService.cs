using System.Reflection;
using Engine;

namespace Game.App;

/// <summary>
/// A text command console. Its commands are the <see cref="CommandAttribute"/> methods of the provider classes of
/// <see cref="TYPE_LIST"/>, found by reflection when the console is made. A line is the command's name and its
/// arguments separated by single blanks; what the console says goes to the <see cref="OnPrint"/> listeners.
/// </summary>
public sealed class ConsoleService : Single<ConsoleService>
{
    public static readonly IReadOnlyList<Type> TYPE_LIST = new[] { typeof(TestCommandProvider) };

    private const BindingFlags CommandMethods = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy;

    public readonly Dictionary<string, CommandInfo> commandInfoDic = new(StringComparer.Ordinal);
    public readonly Dictionary<Type, CommandProvider> providerInstanceDic = new();

    public ConsoleService()
    {
        foreach (var type in TYPE_LIST)
        {
            var methods = type.GetMethods(CommandMethods).Where(ReflectionHelper.HasAttribute<CommandAttribute>).ToList();
            if (methods.Count == 0) continue;
            var provider = (CommandProvider)Activator.CreateInstance(type)!;
            provider.consoleService = this;
            providerInstanceDic[type] = provider;
            foreach (var method in methods) RegisterCommand(type, method);
        }
    }

    /// <summary>Listeners take the level and the text; they may be added and removed from any thread.</summary>
    public event Action<LogLevel, string>? OnPrint;

    public void RegisterCommand(Type providerType, MethodInfo methodInfo)
    {
        if (commandInfoDic.ContainsKey(methodInfo.Name))
            throw new InvalidOperationException("[ConsoleService] command '" + methodInfo.Name + "' is registered twice");
        commandInfoDic.Add(methodInfo.Name, new CommandInfo { name = methodInfo.Name, methodInfo = methodInfo, providerType = providerType });
    }

    /// <summary>Echoes the line, then runs its command; two blanks in a row give an empty argument.</summary>
    public void ExecuteCommand(string commandLine)
    {
        Println(LogLevel.Info, "> " + commandLine);
        var pieces = commandLine.Split(' ');
        if (!commandInfoDic.TryGetValue(pieces[0], out var info))
        {
            Print(LogLevel.Info, "comand '" + pieces[0] + "' not found\n");
            return;
        }
        ExecuteCommand(info, pieces.Skip(1).ToList());
    }

    /// <summary>Runs the command with the texts, padded with empty ones to its parameter count; a failure is printed and logged.</summary>
    public void ExecuteCommand(CommandInfo commandInfo, List<string> args)
    {
        providerInstanceDic.TryGetValue(commandInfo.providerType, out var provider);
        var arguments = new List<object>(args);
        while (arguments.Count < commandInfo.methodInfo.GetParameters().Length) arguments.Add("");
        try
        {
            commandInfo.methodInfo.Invoke(provider, arguments.ToArray());
        }
        catch (Exception ex)
        {
            var underlying = ex is TargetInvocationException { InnerException: { } inner } ? inner : ex;
            Print(LogLevel.Error, ex.Message + "\n" + underlying);
            Debug.LogException(underlying);
        }
    }

    /// <summary>The command names that begin with the text, letter case aside, in the order they were registered.</summary>
    public List<string> Prompt(string test)
    {
        var start = test.ToLowerInvariant();
        return commandInfoDic.Keys.Where(name => name.ToLowerInvariant().StartsWith(start, StringComparison.Ordinal)).ToList();
    }

    public void Print(LogLevel level, string text) => OnPrint?.Invoke(level, text);

    public void Println(LogLevel level, string text) => Print(level, text + "\n");
}
