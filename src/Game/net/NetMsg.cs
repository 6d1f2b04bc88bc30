namespace Game.Net;

/// <summary>The reply envelope with the command's own result <see cref="ret"/>.</summary>
public sealed class NetMsg<T> : NetBaseMsg
{
    public T? ret;
}
