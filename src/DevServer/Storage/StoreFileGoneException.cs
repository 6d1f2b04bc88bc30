namespace DevServer.Storage;

/// <summary>The store's file was deleted while the server ran: a change committed now would be lost with the open file.</summary>
internal sealed class StoreFileGoneException : IOException
{
    public StoreFileGoneException(string path)
        : base($"the store's file {path} is gone")
    {
    }
}
