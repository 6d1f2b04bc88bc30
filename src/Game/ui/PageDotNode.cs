using Engine;

namespace Game.UI;

/// <summary>A page-indicator dot whose highlight shows on the current page.</summary>
public class PageDotNode : ViewNode
{
    public GameObject? DotObj;

    public PageDotModel? Data => mData as PageDotModel;

    public override void Refresh()
    {
        if (DotObj != null) DotObj.SetActive(Data?.IsCurrent == true);
    }
}
