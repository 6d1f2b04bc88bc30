using Game.Data;
using Game.Items;

namespace Game.Home;

/// <summary>What a trip brought home: the scrolls apart from everything else, and the voice line to greet them with.</summary>
public sealed class TravalResultPageInfo
{
    public List<ItemMode> CalligraphList = new();
    public List<ItemMode> ItemList = new();
    /// <summary>The voice line played on arrival; 0 for none.</summary>
    public int CvId;
}
