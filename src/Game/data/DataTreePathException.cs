namespace Game.Data;

/// <summary>A dotted path that cannot be walked or stored in the player's records.</summary>
public sealed class DataTreePathException : Exception
{
    public DataTreePathException(string message)
        : base(message)
    {
    }
}
