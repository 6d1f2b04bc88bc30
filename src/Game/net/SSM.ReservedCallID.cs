namespace Game.Net;

public sealed partial class SSM
{
    /// <summary>The store's own call ids; user calls start at <see cref="MAX"/>.</summary>
    public enum ReservedCallID : ushort
    {
        RemoteSetVariable = 1,
        MAX = 2,
    }
}
