namespace DevServer.Commands;

/// <summary>A command of the game server; unless it is the game login, it needs the login cookie.</summary>
internal abstract class GameCommand : ICommand
{
    public ServerKind Server => ServerKind.Game;

    public abstract string Path { get; }

    public virtual bool RequiresSession => true;

    public virtual bool ReadsOnly => false;

    public abstract void Execute(CommandContext context);
}
