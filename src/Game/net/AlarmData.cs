namespace Game.Net;

/// <summary>A pending alarm of the server clock.</summary>
public sealed class AlarmData
{
    public string id = string.Empty;
    public Action? cb;
    public DateTime date;
    public bool isOntime;
}
