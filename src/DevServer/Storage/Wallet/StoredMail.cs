namespace DevServer.Storage.Wallet;

/// <summary>One stored mail: its id, time in milliseconds, type, title, content, attachment text and state.</summary>
internal sealed record StoredMail(string Id, long Time, int Type, string Title, string Content, string Attr, int State)
{
    public bool HasGift => Attr.Length > 0;
}
