/*
 * Shows a small reward in the item wraps already laid out under Content. OnCreate collects the
 * wraps once; each navigation stores the gained items and RefreshView spreads them over the wraps
 * from the left. ItemHelper opens it for up to three items, and calls OnNavigatedTo directly when
 * the page is already on top.
 */
using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.UI;

namespace Game.Items;

/// <summary>The reward pop-up for one to three gained items, in a fixed row of item wraps.</summary>
public class GetItemPage : Page
{
    private Image? _bgImage;
    private HorizontalLayoutGroup? _content;
    private Button? _button;
    private ItemWrap[] _itemwraps = Array.Empty<ItemWrap>();
    private List<ItemMode>? _items;

    public Image BgImage => _bgImage ??= this.Child<Image>("Root/$BgImage");

    public HorizontalLayoutGroup Content => _content ??= this.Child<HorizontalLayoutGroup>("Root/$BgImage/$Content");

    public Button Button => _button ??= this.Child<Button>("Root/$BgImage/$Button");

    public IReadOnlyList<ItemWrap> ItemWraps => _itemwraps;

    public IReadOnlyList<ItemMode>? Items => _items;

    public override void OnCreate()
    {
        var found = new List<ItemWrap>();
        foreach (var wrap in Content.GetComponentsInChildren<ItemWrap>(true))
        {
            // Inactive wraps are searched too but left out here, so the row's capacity is the
            // number of wraps active at creation.
            if (wrap.gameObject.activeSelf) found.Add(wrap);
        }
        _itemwraps = found.ToArray();
    }

    public override void OnPush() => AudioManager.Stuff.PlaySe("ui_get_item", 1f, Parameter.FrameOnce);

    public override void OnNavigatedTo(object? param)
    {
        // Null keeps the items shown before; a parameter of another type clears them.
        if (param is not null) _items = param as List<ItemMode>;
        RefreshView();
    }

    public void RefreshView()
    {
        // With 2 items and 3 wraps, count is 2: wraps 0 and 1 are filled and wrap 2 is hidden. No
        // items hides them all.
        var count = Math.Min(_items?.Count ?? 0, _itemwraps.Length);
        for (var i = 0; i < _itemwraps.Length; i++)
        {
            if (i < count)
            {
                _itemwraps[i].SetData(_items![i]);
                _itemwraps[i].Show();
            }
            else
            {
                _itemwraps[i].Hide();
            }
        }
    }

    public void OnClose() => UIEngine.Stuff.Back();
}
