namespace Game.App;

/// <summary>One scheduled timer; records are pooled and reused by the timer manager.</summary>
public sealed class Timer
{
    public string name = "";
    public Action? triggerHandler;
    public float triggerTime;
    public float delay;
    public bool loop;
    public bool isPuased;
    public bool isRemoved;
}
