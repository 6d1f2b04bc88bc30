/*
 * Draws one item icon from an ItemMode. SetData activates the node, stores the item and starts
 * ShowAsync, which waits for the icon texture and only then writes the pictures and the count, so
 * the previous look stays until the load ends. ShowNum and OnDetail read the stored item, which is
 * already the new one during that wait. Child nodes are looked up on first use and then kept.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.UI;

namespace Game.Items;

/// <summary>
/// The item icon: quality background, icon, a scroll's frame and the count, with the silhouette and unknown
/// pictures of items not collected yet. A tap opens the item's detail.
/// </summary>
public class ItemUnit : MonoNode
{
    private static readonly Vector3 DishIconOffset = new(-2, 6, 0);

    private Image? _qualityBg;
    private Image? _iconBg;
    private RawImage? _icon;
    private Image? _numBg;
    private Text? _num;
    public bool showNum = true;
    public bool clickDetail = true;
    private ItemMode? _itemData;

    // Counts the calls of SetData, so that a load finishing after the unit moved on to another item is dropped.
    private int _showVersion;

    public Image QualityBg => _qualityBg ??= this.Child<Image>("$QualityBg");

    public Image IconBg => _iconBg ??= this.Child<Image>("$IconBg");

    public RawImage Icon => _icon ??= this.Child<RawImage>("$Icon");

    public Image NumBg => _numBg ??= this.Child<Image>("$NumBg");

    public Text Num => _num ??= this.Child<Text>("$NumBg/$Num");

    public ItemMode? ItemData => _itemData;

    /// <summary>
    /// Setting true shows the count at once, even 0 or 1, while ShowAsync hides a count below 2.
    /// Writing the showNum field directly changes nothing until a load finishes.
    /// </summary>
    public bool ShowNum
    {
        get => showNum;
        set
        {
            showNum = value;
            if (!value)
            {
                NumBg.gameObject.SetActive(false);
                return;
            }
            NumBg.gameObject.SetActive(true);
            Num.text = (_itemData?.Num ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows the item; textures may load later. Null hides the unit and keeps the previous value.</summary>
    public void SetData(ItemMode? data)
    {
        if (data is null)
        {
            Hide();
            return;
        }
        Show();
        _itemData = data;
        mData = data;
        var version = ++_showVersion;
        StartRoutine(() => ShowAsync(data, version));
    }

    private async Task ShowAsync(ItemMode data, int version)
    {
        var row = data.Data;
        Texture2D? texture = null;
        var unknown = false;
        // With selfItem set and no piece collected, the item's own icon is not requested, so
        // texture stays null and the default icon is loaded below, as it is when the own icon
        // loads as null.
        if (data.CollectedPiece > 0 || !data.selfItem)
        {
            texture = await ItemArt.LoadIconAsync(row.icon);
            if (version != _showVersion) return;
        }
        if (texture == null)
        {
            texture = await ItemArt.LoadIconAsync(row.DefaultIcon);
            if (version != _showVersion) return;
            // Keeps the default picture from being blackened as a silhouette.
            unknown = true;
        }
        // Integer division takes the type from the id: 3012 gives 3.
        var type = row.id / 1000;
        if (type != (int)ITEM_TYPE.CALLIGRAPH)
        {
            IconBg.enabled = false;
            // With selfItem set, one piece collected and IsCollected still false, the item's own
            // icon turns black, unless its type is EQUIP.
            var silhouette = !unknown && !data.IsCollected && data.selfItem && type != (int)ITEM_TYPE.EQUIP;
            Icon.color = silhouette ? Color.black : Color.white;
        }
        else
        {
            IconBg.sprite = ItemArt.LoadFrame(row.IconBg);
            IconBg.enabled = true;
            IconBg.SetNativeSize();
            // Here the frame is blackened instead of the icon, whose colour is reset below because
            // a reused unit may still have it black.
            IconBg.color = data.IsCollected || !data.selfItem ? Color.white : Color.black;
            Icon.color = Color.white;
        }
        Icon.transform.localPosition = type == (int)ITEM_TYPE.CUISINE ? DishIconOffset : Vector3.Zero;
        Icon.texture = texture;
        QualityBg.sprite = ItemArt.LoadFrame(data.BgName);
        var num = data.Num;
        if (num > 1 && showNum)
        {
            NumBg.gameObject.SetActive(true);
            Num.text = num.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            NumBg.gameObject.SetActive(false);
        }
    }

    /// <summary>The tap handler, bound in the templates.</summary>
    public void OnDetail()
    {
        if (!clickDetail) return;
        AudioManager.Stuff.PlaySe("ui_click", 1f, Parameter.FrameOnce);
        var data = _itemData;
        // The click has already sounded by now, even when no item was ever set.
        if (data is null) return;
        if (data.selfItem && data.CollectedPiece == 0)
        {
            var key = data.id / 1000 == (int)ITEM_TYPE.CALLIGRAPH ? "calligraph_tip" : "treasure_tip";
            PopViewManager.Stuff.ShowBasePopView(Localization.Get(key), 2f);
            return;
        }
        ItemHelper.ShowItemInfoPage(data);
    }

    public void Show() => gameObject.SetActive(true);

    public void Hide() => gameObject.SetActive(false);
}
