namespace Game.App;

/// <summary>An event queued for the next delivery step.</summary>
public sealed class TriggerEventInfo
{
    public TriggerEventInfo(string eventType, string data)
    {
        EventType = eventType;
        Data = data;
    }

    public string EventType { get; }

    public string Data { get; }
}
