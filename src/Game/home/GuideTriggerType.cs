namespace Game.Home;

/// <summary>What can start a tutorial step from outside the step order.</summary>
public enum GuideTriggerType
{
    None = 0,
    LevelUp = 1,
    AdWatched = 2,
}
