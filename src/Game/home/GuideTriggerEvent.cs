namespace Game.Home;

/// <summary>A trigger heard while the tutorial was free to take it, waiting for the step it starts.</summary>
public sealed class GuideTriggerEvent
{
    public int TriggerType;
    public int TriggerTarget;
}
