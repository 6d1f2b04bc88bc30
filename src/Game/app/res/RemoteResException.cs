namespace Game.App.Res;

/// <summary>A failed remote file, telling a transport failure from an error status.</summary>
public sealed class RemoteResException : Exception
{
    public RemoteResException(string message, bool isNetworkError, bool isHttpError) : base(message)
    {
        this.isNetworkError = isNetworkError;
        this.isHttpError = isHttpError;
    }

    public bool isNetworkError { get; }

    public bool isHttpError { get; }
}
