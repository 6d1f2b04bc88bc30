namespace DevServer.Commands;

/// <summary>A command of the platform server (accounts, login, server list, configuration, binding).</summary>
internal abstract class PlatformCommand : ICommand
{
    public ServerKind Server => ServerKind.Platform;

    public abstract string Path { get; }

    public bool RequiresSession => false;

    public virtual bool ReadsOnly => false;

    public abstract void Execute(CommandContext context);
}
