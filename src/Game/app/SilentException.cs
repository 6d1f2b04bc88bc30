namespace Game.App;

/// <summary>Ends a flow without a word to the player (a cancelled step, an outdated client).</summary>
public sealed class SilentException : Exception
{
    public SilentException(string msg) : base(msg)
    {
    }
}
