namespace Game.Net;

/// <summary>The reply envelope both servers answer with: error code, server time and change records.</summary>
public abstract class NetBaseMsg
{
    /// <summary>Empty on success; otherwise the logic error code.</summary>
    public string? err;
    /// <summary>The server's clock when it answered, milliseconds since 1970 UTC.</summary>
    public long time;
    /// <summary>The change records of the command, in the order to apply them.</summary>
    public List<ActCache>? cache;

    protected NetBaseMsg()
    {
    }

    /// <summary>True exactly when <see cref="err"/> is the empty text; an absent error code is not a success.</summary>
    public bool IsSuccess => err is { Length: 0 };
}
