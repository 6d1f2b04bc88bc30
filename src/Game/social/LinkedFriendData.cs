namespace Game.Social;

/// <summary>One invited friend: the bonus the friend brought in yuan, a line about them, and their identity.</summary>
public sealed class LinkedFriendData
{
    public int val;
    public string? des;
    public string? from;
}
