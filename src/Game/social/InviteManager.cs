using Game.App;

namespace Game.Social;

/// <summary>The wallet and invitation state.</summary>
public sealed class InviteManager : StuffObject<InviteManager>
{
    public int cur_page;
    public int total;
    public readonly List<object> linked_friend_list = new();
    public readonly HashSet<string> linked_friend_map = new();

    /// <summary>Resets the list of linked friends only; the rest of the invitation state stays.</summary>
    public void Clear()
    {
        cur_page = 0;
        total = 0;
        linked_friend_list.Clear();
        linked_friend_map.Clear();
    }
}
