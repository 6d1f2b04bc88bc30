/*
 * Shows one item's icon, name and description, and offers sharing. OnNavigatedTo fills the page
 * from the ItemMode it is given, choosing between the real texts and the mystery texts. OnShare
 * runs CheckWXInstalled, which either opens the share page or tells the player that the app is not
 * installed.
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
/// The detail of an ordinary item or a speciality: icon, name and description, or a mystery text while an own
/// speciality is not collected yet; sharing asks for WeChat first.
/// </summary>
public class ItemInfoPage : Page
{
    private Image? _bgImage;
    private ItemUnit? _itemUnit;
    private Button? _button;
    private Button? _shareBtn;
    private Text? _title;
    private Text? _content;

    public Image BgImage => _bgImage ??= this.Child<Image>("Root/$BgImage");

    public ItemUnit ItemUnit => _itemUnit ??= this.Child<ItemUnit>("Root/$BgImage/$ItemUnit");

    public Button Button => _button ??= this.Child<Button>("Root/$BgImage/$Button");

    public Button ShareBtn => _shareBtn ??= this.Child<Button>("Root/$BgImage/$ShareBtn");

    public Text Title => _title ??= this.Child<Text>("Root/$BgImage/TitleBg/$Title");

    public Text Content => _content ??= this.Child<Text>("Root/$BgImage/ContentBG/$Content");


    public override void OnNavigatedTo(object? param)
    {
        if (param is null) return;
        // A hard cast: a parameter that is neither null nor an ItemMode throws here, before
        // anything on the page changes.
        var im = (ItemMode)param;
        var row = im.Data;
        Debug.Log("im.id:" + im.id);
        Debug.Log("im.data.name:" + row.name);
        ItemUnit.ShowNum = false;
        // Turned off because this page already is the detail that a tap on the icon would ask for.
        ItemUnit.clickDetail = false;
        ItemUnit.SetData(im);
        // The mystery text needs both conditions: the player's own instance, and not yet
        // collected. A reward entry built with selfItem false shows its real name even when the
        // player has none.
        if (!im.selfItem || im.IsCollected)
        {
            Title.text = row.name ?? string.Empty;
            Content.text = row.Desc;
        }
        else
        {
            Title.text = Localization.Get("unknow_speciality");
            Content.text = Localization.Get("unknow_speciality_des");
        }
    }

    public void OnClose() => UIEngine.Stuff.Back();

    public void OnShare()
    {
        Debug.Log("share");
        StartRoutine(CheckWXInstalled);
    }

    private async Task CheckWXInstalled()
    {
        // The answer is text, and only exactly "true" opens the share page; any other answer leads
        // to the dialog.
        if (await WXService.IsWXAppInstalled() == "true") FeaturePages.OpenIfShipped("SharePage", forward: false);
        else await DialogManager.AskAsync(BaseDialogStyle.ConfirmOnly, Localization.Get("message"), Localization.Get("weixin_uninstalled"));
    }
}
