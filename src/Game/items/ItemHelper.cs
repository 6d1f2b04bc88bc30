using System.Globalization;
using Engine;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Net;
using Game.UI;

namespace Game.Items;

/// <summary>
/// Item rules shared by several features: first-met collectibles, cleaning of item lists, the quality orders,
/// unpacking of packs, gifts and groups, the reward pop-up after a reply and the choice of an item's detail page.
/// </summary>
public static class ItemHelper
{
    public const string ItemGroupPageName = "ItemGroupPage";
    public const string ItemInfoPageName = "ItemInfoPage";
    public const string ItemInfoReelPageName = "ItemInfoReelPage";

    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public readonly HashSet<int> firstMetItems = new();
        public Func<bool>? IsInForceGuide;
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    // Scrolls and specialities whose first piece arrived in this run and whose detail was not opened yet;
    // memory only, by design.

    /// <summary>
    /// Whether the forced part of the tutorial runs; detail pages stay shut meanwhile. The tutorial installs it.
    /// </summary>
    public static Func<bool>? IsInForceGuide { get => Held.IsInForceGuide; set => Held.IsInForceGuide = value; }

    public static bool isFirstMet(int id) => Held.firstMetItems.Contains(id);

    public static bool HasFirstMetItem => Held.firstMetItems.Count > 0;

    public static IReadOnlyCollection<int> FirstMetItems => Held.firstMetItems;

    /// <summary>Removes null entries and entries of id 0 from the very list given.</summary>
    public static void FilterInvalidItem(List<ItemMode>? items)
    {
        if (items is null) return;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = (ItemMode?)items[i];
            if (item is null || item.id == 0) items.RemoveAt(i);
        }
    }

    /// <summary>Highest quality first, then ascending id.</summary>
    public static int CompareQualityDescending(ItemMode l, ItemMode r)
    {
        var lq = l.Data.qlv;
        var rq = r.Data.qlv;
        if (lq != rq) return lq > rq ? -1 : 1;
        return l.Data.id.CompareTo(r.Data.id);
    }

    /// <summary>Lowest quality first, then ascending id.</summary>
    public static int CompareQualityAscending(ItemMode l, ItemMode r)
    {
        var lq = l.Data.qlv;
        var rq = r.Data.qlv;
        if (lq != rq) return lq < rq ? -1 : 1;
        return l.Data.id.CompareTo(r.Data.id);
    }

    /// <summary>What one <paramref name="im"/> holds, containers opened recursively; a plain item gives itself.</summary>
    public static List<ItemMode> UnpackItem(ItemMode im, bool forceUnpack)
    {
        if (im.IsItemPack) return UnpackItemPack(im, forceUnpack);
        if (im.IsItemGift) return UnpackItemGift(im, forceUnpack);
        if (im.IsItemGroup) return UnpackItemGroup(im, forceUnpack);
        return new List<ItemMode> { im };
    }

    public static List<ItemMode> UnpackItemList(List<ItemMode>? itemList, bool forceUnpack)
    {
        var result = new List<ItemMode>();
        if (itemList is null) return result;
        FilterInvalidItem(itemList);
        foreach (var item in itemList) result.AddRange(UnpackItem(item, forceUnpack));
        return result;
    }

    private static bool StaysWhole(ItemMode container, bool forceUnpack) =>
        !forceUnpack && container.HasItemData && !container.Unpack;

    private static List<ItemMode> UnpackItemPack(ItemMode pack, bool forceUnpack)
    {
        if (StaysWhole(pack, forceUnpack)) return new List<ItemMode> { pack };
        var result = new List<ItemMode>();
        var coll = StaticData.Instance.ItemPacksTable[pack.id].Coll;
        if (coll is null) return result;
        foreach (var sub in coll) result.AddRange(UnpackItem(new ItemMode(sub.key, sub.num, false), forceUnpack));
        return result;
    }

    private static List<ItemMode> UnpackItemGroup(ItemMode group, bool forceUnpack)
    {
        if (StaysWhole(group, forceUnpack)) return new List<ItemMode> { group };
        var result = new List<ItemMode>();
        var coll = StaticData.Instance.ItemGroupTable[group.id].Coll;
        if (coll is null) return result;
        foreach (var sub in coll) result.AddRange(UnpackItem(new ItemMode(sub.key, sub.num, false), forceUnpack));
        return result;
    }

    private static List<ItemMode> UnpackItemGift(ItemMode gift, bool forceUnpack)
    {
        var result = new List<ItemMode>();
        var items = StaticData.Instance.ItemGiftTable[gift.id].item;
        if (items is null) return result;
        FilterInvalidItem(items);
        foreach (var item in items) result.AddRange(UnpackItem(item, forceUnpack));
        return result;
    }

    /// <summary>
    /// Shows the items gained in a reply's change records (already applied): the small pop-up for one to three,
    /// the scrolling one for more, nothing for none.
    /// </summary>
    public static void ShowItemsPage(List<ActCache>? cache)
    {
        var items = GameInfo.Instance.GetItemModeList(cache);
        Debug.LogError("items:" + items.Count.ToString(CultureInfo.InvariantCulture));
        foreach (var item in items)
        {
            var type = item.Data.id / 1000;
            if ((type is (int)ITEM_TYPE.CALLIGRAPH or (int)ITEM_TYPE.SPECIALTY) && item.CollectedPiece == 1) Held.firstMetItems.Add(item.id);
        }
        if (items.Count > 3) OpenRewardPage<GetItemsPage>(items);
        else if (items.Count > 0) OpenRewardPage<GetItemPage>(items);
    }

    // Going back to the page on top changes nothing in the stack and drops the parameter, so a reward that
    // arrives while its pop-up is already on top refills it directly instead of being lost.
    private static void OpenRewardPage<T>(List<ItemMode> items) where T : Page
    {
        var engine = UIEngine.Stuff;
        if (engine.Top is T top) top.OnNavigatedTo(items);
        else engine.ForwardOrBackTo<T>(items);
    }

    /// <summary>Opens the detail page that fits the item; nobody awaits it.</summary>
    public static void ShowItemInfoPage(ItemMode im) => Routine.Run(() => ShowItemInfoPageAsync(im));

    internal static async Task ShowItemInfoPageAsync(ItemMode im)
    {
        if (IsInForceGuide?.Invoke() == true) return;
        if ((im.IsItemGift || im.IsItemPack || im.IsItemGroup) && (!im.HasItemData || im.Unpack))
        {
            await OpenDetail(ItemGroupPageName, im);
            return;
        }
        var isScroll = im.id / 1000 == (int)ITEM_TYPE.CALLIGRAPH;
        if (isScroll && (im.IsCollected || !im.selfItem))
        {
            BlockFloating.Show();
            try
            {
                await ItemArt.LoadCalligraphAsync(im.Data.icon);
            }
            finally
            {
                // A failed load still has to give the screen back; the failure itself goes on to the failure dialog.
                BlockFloating.Hide();
            }
        }
        await OpenDetail(isScroll ? ItemInfoReelPageName : ItemInfoPageName, im);
        Held.firstMetItems.Remove(im.id);
    }

    private static Task OpenDetail(string pageName, ItemMode im) => UIEngine.Stuff.ForwardOrBackTo(pageName, im);
}
