namespace Game.UI;

/// <summary>Where a grid refresh scrolls before its cells are placed again.</summary>
public enum VirtaulGridScrollViewOption
{
    None = 0,
    MoveToHead = 1,
    MoveToTail = 2,
}
