using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// A vertical grid inside a scroll view that keeps cells only for the rows on screen. Cells that scroll out are
/// hidden and pooled; rows that scroll in take pooled cells (oldest first) and the owner fills them through
/// <see cref="onSetControl"/>. The grid never handles input: it compares the content's position once per frame.
/// </summary>
public class VirtualGridScrollView : MonoBehaviour
{
    /// <summary>The data index a cell shows.</summary>
    public sealed class ItemTag
    {
        public int listIndex = -1;
    }

    private const int MaxCellsPerPass = 100;

    public float cellHeight = 100;
    public float cellWidth = 100;
    public int depth;
    public string? elementName;
    /// <summary>Fills a cell with one data item; assigned by the owner before the first <see cref="ChangeData(List{object}, VirtaulGridScrollViewOption)"/>.</summary>
    public Action<RectTransform, object?>? onSetControl;
    public RectTransform? content;
    public RectTransform? sample;
    public RectTransform? view;
    public float offsetY;
    public float extraY;
    public float offsetX;

    private readonly Queue<RectTransform> queue = new();
    private RectTransform? head;
    private RectTransform? tail;
    private readonly List<RectTransform> activeElementList = new();
    private readonly List<object?> dataList = new();
    private readonly Dictionary<RectTransform, ItemTag> tagDic = new();

    private RectTransform Content => content ?? throw new InvalidOperationException("[VirtualGridScrollView] content is not set on " + name);

    public float ViewTop => -Content.offsetMax.Y;

    public float ViewBottom => -Content.rect.height - Content.offsetMin.Y;

    public float ContentTop => 0;

    public float ContentLeft => 0;

    public float ContentRight => Content.rect.width;

    public float ContentBotom => -Content.rect.height;

    /// <summary>Cells per row.</summary>
    public int rowCount => Math.Max(1, (int)((Content.rect.width - offsetX) / cellWidth));

    /// <summary>Half the leftover width of a row, in whole units.</summary>
    public int LeftPadding => (int)(Content.rect.width - offsetX - cellWidth * rowCount) / 2;

    public bool IsInited => head != null;

    /// <summary>How far the list has been scrolled from its top.</summary>
    public float Movement => offsetY + HeadY - (ViewTop - cellHeight / 2);

    /// <summary>The cells on show, in ascending data index.</summary>
    public IReadOnlyList<RectTransform> ActiveElements => activeElementList;

    /// <summary>The pooled (hidden) cells.</summary>
    public int PooledCount => queue.Count;

    public IReadOnlyList<object?> DataList => dataList;

    private float HeadY => head!.anchoredPosition.Y;

    public void ChangeData<T>(List<T>? list, VirtaulGridScrollViewOption option = VirtaulGridScrollViewOption.None)
    {
        if (head == null) CreateHeadTail();
        dataList.Clear();
        if (list is not null)
        {
            foreach (var item in list) dataList.Add(item);
        }
        Refresh(option);
    }

    public void ChangeData(List<object>? list, VirtaulGridScrollViewOption option = VirtaulGridScrollViewOption.None) =>
        ChangeData<object>(list, option);

    /// <summary>The cell on show whose item is that very object; null when it has none on screen.</summary>
    public RectTransform? FindControl(object? data)
    {
        foreach (var cell in activeElementList)
        {
            var index = GetTag(cell).listIndex;
            if (IsIndexValidate(index) && ReferenceEquals(dataList[index], data)) return cell;
        }
        return null;
    }

    /// <summary>The data index a cell shows, −1 before it was placed.</summary>
    public int IndexOf(RectTransform cell) => GetTag(cell).listIndex;

    protected override void Update() => RecalculateVisibleControl();

    public void Move(float deltaY, bool refresh)
    {
        var p = Content.localPosition;
        Content.localPosition = new Vector3(p.X, p.Y - deltaY, p.Z);
        if (refresh) RecalculateVisibleControl();
    }

    public void MoveToHead(bool refresh) => Move(-ViewTop, refresh);

    public void MoveToTail(bool refresh) => Move(-(ViewBottom - ContentBotom), refresh);

    private void CreateHeadTail()
    {
        head = CreateMarker("head");
        head.anchoredPosition = new Vector2(cellWidth / 2, -cellHeight / 2 - offsetY);
        tail = CreateMarker("tail");
    }

    private RectTransform CreateMarker(string markerName)
    {
        var go = new GameObject(markerName, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(Content, false);
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(0, 1);
        rt.sizeDelta = new Vector2(cellWidth, cellHeight);
        return rt;
    }

    private void Refresh(VirtaulGridScrollViewOption option)
    {
        RepositionTail();
        if (option == VirtaulGridScrollViewOption.MoveToTail) MoveToTail(false);
        else if (option == VirtaulGridScrollViewOption.MoveToHead) MoveToHead(false);
        PlaceControl();
        if (sample != null) sample.gameObject.SetActive(false);
    }

    private void RepositionTail()
    {
        var count = dataList.Count;
        var n = rowCount;
        var lastColumn = (count - 1) % n;
        var lastRow = (count - 1) / n;
        var h = head!.anchoredPosition;
        tail!.anchoredPosition = new Vector2(h.X + Math.Max(0, cellWidth * lastColumn), h.Y - Math.Max(0, cellHeight * lastRow));
        Content.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, cellHeight + Math.Max(0, cellHeight * lastRow) + offsetY + extraY);
    }

    private void PlaceControl()
    {
        DestroyAllActiveControl();
        if (dataList.Count == 0) return;
        var index = Math.Max(0, CalculateFirstActiveControlIndex());
        if (!IsIndexValidate(index)) return;
        var placed = 0;
        while (IsControlVisible(index))
        {
            activeElementList.Add(CreateControlAt(index));
            placed++;
            index++;
            if (!IsIndexValidate(index)) break;
            if (placed >= MaxCellsPerPass)
            {
                Debug.LogWarning("counter more than 100, something is wrong!");
                break;
            }
        }
    }

    /// <summary>Brings the cells on show in line with the scroll position: drops rows that left, adds rows that came in.</summary>
    public void RecalculateVisibleControl()
    {
        if (head == null) return;
        for (var i = activeElementList.Count - 1; i >= 0; i--)
        {
            var cell = activeElementList[i];
            if (IsControlVisible(GetTag(cell).listIndex)) continue;
            activeElementList.RemoveAt(i);
            DestroyControl(cell);
        }
        if (activeElementList.Count == 0)
        {
            PlaceControl();
            return;
        }
        var first = GetTag(activeElementList[0]).listIndex - 1;
        while (IsControlVisible(first))
        {
            activeElementList.Insert(0, CreateControlAt(first));
            first--;
        }
        var last = GetTag(activeElementList[^1]).listIndex + 1;
        while (IsControlVisible(last))
        {
            activeElementList.Add(CreateControlAt(last));
            last++;
        }
    }

    private RectTransform CreateControl()
    {
        RectTransform cell;
        if (queue.Count > 0)
        {
            cell = queue.Dequeue();
        }
        else
        {
            var template = sample ?? throw new InvalidOperationException("[VirtualGridScrollView] sample is not set on " + name);
            cell = Instantiate(template, Content);
            cell.localScale = Vector3.One;
        }
        cell.gameObject.SetActive(true);
        return cell;
    }

    private RectTransform CreateControlAt(int index)
    {
        var cell = CreateControl();
        cell.anchorMin = new Vector2(0, 1);
        cell.anchorMax = new Vector2(0, 1);
        cell.anchoredPosition = getControlPosition(index);
        GetTag(cell).listIndex = index;
        onSetControl?.Invoke(cell, dataList[index]);
        return cell;
    }

    private void DestroyControl(RectTransform cell)
    {
        cell.gameObject.SetActive(false);
        queue.Enqueue(cell);
    }

    private void DestroyAllActiveControl()
    {
        for (var i = activeElementList.Count - 1; i >= 0; i--) DestroyControl(activeElementList[i]);
        activeElementList.Clear();
    }

    private ItemTag GetTag(RectTransform cell)
    {
        if (!tagDic.TryGetValue(cell, out var tag))
        {
            tag = new ItemTag();
            tagDic.Add(cell, tag);
        }
        return tag;
    }

    private Vector2 getControlPosition(int index)
    {
        var h = head!.anchoredPosition;
        return new Vector2(offsetX + h.X + cellWidth * getIndexX(index) + LeftPadding, h.Y - cellHeight * getIndexY(index));
    }

    private bool IsIndexValidate(int index) => index >= 0 && index < dataList.Count;

    private bool IsControlVisible(int index)
    {
        if (!IsIndexValidate(index)) return false;
        var cy = HeadY - cellHeight * getIndexY(index);
        return cy - cellHeight / 2 <= ViewTop && cy + cellHeight / 2 >= ViewBottom;
    }

    /// <summary>The first index of the row that holds the viewport's top edge; negative when pulled past the top.</summary>
    public int CalculateFirstActiveControlIndex()
    {
        var d = HeadY + cellHeight / 2 - ViewTop;
        return rowCount * (int)(d / cellHeight);
    }

    private int getIndexX(int index) => index % rowCount;

    private int getIndexY(int index) => index / rowCount;
}
