/*
 * Shows one calligraphy scroll in an unlocked or a locked layout. OnNavigatedTo stores the item,
 * fills the header at once and starts RefreshView, which picks the layout and loads the picture
 * asynchronously. Apart from that, each enabling of the page checks whether the share button may
 * show. The stored item is used again in OnPop, which decides whether a waiting sequence goes on.
 */
using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Home;
using Game.Native;
using Game.UI;

namespace Game.Items;

/// <summary>
/// The detail of a calligraphy scroll: its full picture with text and origin once collected (or as a reward),
/// the locked picture otherwise. Opened by the popup queue, its leaving the stack lets the queue go on.
/// </summary>
public class ItemInfoReelPage : Page
{
    /// <summary>
    /// Passed to the same loader as a scroll's icon name, so it must exist as a calligraphy
    /// picture.
    /// </summary>
    public const string LockedPicture = "24000";

    private Image? _bgImage;
    private ItemUnit? _itemUnit;
    private ButtonUnit? _button;
    private Text? _title;
    private Image? _bg;
    private RawImage? _calligraphy;
    private RectTransform? _unlockMode;
    private Image? _seal;
    private Button? _shareBtn;
    private Text? _content;
    private Text? _originName;
    private RectTransform? _lockMode;
    /// <summary>
    /// Kept after navigation because OnPop compares it with the sequence's data.
    /// </summary>
    public ItemMode? im;

    public Image BgImage => _bgImage ??= this.Child<Image>("$BgImage");

    public ItemUnit ItemUnit => _itemUnit ??= this.Child<ItemUnit>("$BgImage/root/$ItemUnit");

    public ButtonUnit Button => _button ??= this.Child<ButtonUnit>("$BgImage/root/$Button");

    public Text Title => _title ??= this.Child<Text>("$BgImage/root/TitleBg/$Title");

    public Image Bg => _bg ??= this.Child<Image>("$BgImage/root/TitleBg/$bg");

    public RawImage Calligraphy => _calligraphy ??= this.Child<RawImage>("$BgImage/root/$calligraphy");

    public RectTransform UnlockMode => _unlockMode ??= this.Child<RectTransform>("$BgImage/root/$UnlockMode");

    public Image Seal => _seal ??= this.Child<Image>("$BgImage/root/$UnlockMode/$seal");

    public Button ShareBtn => _shareBtn ??= this.Child<Button>("$BgImage/root/$UnlockMode/$ShareBtn");

    public Text Content => _content ??= this.Child<Text>("$BgImage/root/$UnlockMode/$Content");

    public Text OriginName => _originName ??= this.Child<Text>("$BgImage/root/$UnlockMode/$OriginName");

    public RectTransform LockMode => _lockMode ??= this.Child<RectTransform>("$BgImage/root/$LockMode");


    protected override void OnEnable()
    {
        base.OnEnable();
        // Started on each enable rather than once at creation, so the button follows a change in
        // the answer when the page is shown again.
        StartRoutine(CheckShareAsync);
    }

    /// <summary>Shows the share button unless the phone says it has no WeChat.</summary>
    public async Task CheckShareAsync()
    {
        var installed = await WXService.IsWXAppInstalled();
        // Only an exact "false" hides the button; any other or unknown answer leaves it visible,
        // whereas ItemInfoPage demands "true" before sharing.
        ShareBtn.gameObject.SetActive(installed != "false");
    }

    public override void OnPush() => AudioManager.Stuff.PlaySe("ui_open_reel", 1f, Parameter.FrameOnce);

    public override void OnNavigatedTo(object? param)
    {
        if (param is null) return;
        im = param as ItemMode;
        // A parameter of another type has already cleared the stored item by now, while the page
        // still shows the earlier one.
        if (im is null) return;
        ItemUnit.ShowNum = false;
        ItemUnit.clickDetail = false;
        ItemUnit.SetData(im);
        Title.text = im.Data.name ?? string.Empty;
        // Not awaited, so the header appears before the picture has loaded.
        StartRoutine(() => RefreshView(im));
    }

    public async Task RefreshView(ItemMode item)
    {
        var row = item.Data;
        // Hidden until the new texture is in place; otherwise the previous scroll's picture would
        // show during the load. If the load fails, it stays hidden.
        Calligraphy.enabled = false;
        // Own scrolls must be collected, while entries with selfItem false, such as rewards,
        // always show in full.
        if (item.IsCollected || !item.selfItem)
        {
            UnlockMode.gameObject.SetActive(true);
            LockMode.gameObject.SetActive(false);
            Content.text = row.Desc;
            OriginName.text = row.SubDesc;
            var texture = await ItemArt.LoadCalligraphAsync(row.icon);
            texture.filterMode = FilterMode.Trilinear;
            Calligraphy.texture = texture;
            // Has to follow the texture assignment, as the size is taken from the current texture.
            Calligraphy.SetNativeSize();
            Calligraphy.enabled = true;
            Bg.enabled = true;
        }
        else
        {
            UnlockMode.gameObject.SetActive(false);
            LockMode.gameObject.SetActive(true);
            // The locked picture keeps the rect's present size, since SetNativeSize is not called
            // here.
            Calligraphy.texture = await ItemArt.LoadCalligraphAsync(LockedPicture);
            Calligraphy.enabled = true;
            Bg.enabled = false;
        }
    }

    public void OnClose() => UIEngine.Stuff.Back();

    public void OnShare()
    {
        Debug.Log("share");
        FeaturePages.OpenIfShipped("SharePage", forward: false);
    }

    public override void OnPop()
    {
        // The event goes out only when the sequence manager accepts this item, so closing a scroll
        // that was opened by a tap does not push the sequence on unless its item passes that
        // check.
        if (SequenceTaskManager.Stuff.CheckData(im)) EventManager.Stuff.SendEvent("OnSequenceTaskContinue");
    }
}
