using System.Collections;
using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// A short list with one cell per item: the template cell is copied as the list grows, and spare cells are hidden,
/// never destroyed, when it shrinks.
/// </summary>
public class ViewList : MonoBehaviour
{
    public GameObject? TemplateNode;
    public List<ViewNode> ViewNodes = new();

    private IList? dataList;

    /// <summary>The items last given.</summary>
    public IList? DataList => dataList;

    protected override void Awake()
    {
        if (TemplateNode != null) TemplateNode.SetActive(false);
    }

    public virtual void SetInfo(IList? list)
    {
        dataList = list;
        var count = list?.Count ?? 0;
        for (var i = 0; i < count; i++)
        {
            if (i >= ViewNodes.Count) ViewNodes.Add(CreateNode());
            var node = ViewNodes[i];
            node.gameObject.SetActive(true);
            node.mData = list![i];
            node.Refresh();
        }
        for (var i = count; i < ViewNodes.Count; i++) ViewNodes[i].gameObject.SetActive(false);
        if (GetComponent<LayoutGroup>() != null && transform is RectTransform rt) LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
    }

    private ViewNode CreateNode()
    {
        var template = TemplateNode ?? throw new InvalidOperationException("[ViewList] TemplateNode is not set on " + name);
        var copy = Instantiate(template, template.transform.parent);
        copy.transform.SetAsLastSibling();
        return copy.GetComponent<ViewNode>() ?? throw new InvalidOperationException("[ViewList] the template of " + name + " has no ViewNode");
    }
}
