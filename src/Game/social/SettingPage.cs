using System.Numerics;
using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Home;
using Game.Launch;
using Game.Native;
using Game.Net;
using Game.UI;

namespace Game.Social;

/// <summary>
/// The settings: the version and the user id, sound and music switches (kept in the preferences), WeChat binding
/// for a guest, the redemption code while the money features are open, help, and the logout.
/// </summary>
public class SettingPage : Page
{
    public const string CashRulesKey = "INVITE_PAGE_CASH_RULES";

    private Image? _bgImage;
    private ButtonUnit? _closeButtonUnit;
    private Text? _uid;
    private Text? _version;
    private StateButtonUnit? _musicButton;
    private StateButtonUnit? _soundButton;
    private ButtonUnit? _iconButton_code;
    private ButtonUnit? _wXButtonUnit;
    private CardFrame? _openCard;

    public Image BgImage => _bgImage ??= this.Child<Image>("Root/$BgImage");

    public ButtonUnit CloseButtonUnit => _closeButtonUnit ??= this.Child<ButtonUnit>("Root/$BgImage/$CloseButtonUnit");

    public Text Uid => _uid ??= this.Child<Text>("Root/$BgImage/UidBg/$Uid");

    public Text Version => _version ??= this.Child<Text>("Root/$BgImage/$Version");

    public StateButtonUnit MusicButton => _musicButton ??= this.Child<StateButtonUnit>("Root/$BgImage/$MusicButton");

    public StateButtonUnit SoundButton => _soundButton ??= this.Child<StateButtonUnit>("Root/$BgImage/$SoundButton");

    public ButtonUnit IconButtonCode => _iconButton_code ??= this.Child<ButtonUnit>("Root/$BgImage/$IconButton_code");

    public ButtonUnit WXButtonUnit => _wXButtonUnit ??= this.Child<ButtonUnit>("Root/ButtonLayout/$WXButtonUnit");

    /// <summary>A guest login whose account has no WeChat binding yet; the home page's settings dot.</summary>
    public static bool needBindWeiXin
    {
        get
        {
            var records = LoginInfo.Stuff.logindBranchInfo;
            return records.Count > 0 && records[0].branch == "guest" && !BindService.IsBinded("weixin");
        }
    }

    /// <summary>"v" + the manifest's version and build and the data version, by full stops; a missing one leaves its place empty.</summary>
    public static string VersionText()
    {
        var data = RemoteConfManager.Stuff.Conf.TryGetValue("staticDataVersion", out var value) ? value?.ToString() ?? "" : "";
        return "v" + GameManifestManager.Get("version", "") + "." + GameManifestManager.Get("build", "") + "." + data;
    }

    public override void OnNavigatedTo(object? param)
    {
        Version.text = VersionText();
        Uid.text = "Uid:" + GameInfo.Instance.userInfo?._id;
        SoundButton.UpdateState(AudioManager.Stuff.SeVolume == 1f);
        MusicButton.UpdateState(AudioManager.Stuff.BgmVolume == 1f);
        if (needBindWeiXin) RefrshWxBtn();
        else ShowWeChatButton(false);
        IconButtonCode.gameObject.SetActive(MainPage.IsMoneyFunctionOpen);
    }

    public void RefrshWxBtn() => Routine.Run(RefreshWxButtonAsync);

    internal async Task RefreshWxButtonAsync()
    {
        var installed = await (TestSeams.WeChatInstalled?.Invoke() ?? WXService.IsWXAppInstalled());
        ShowWeChatButton(installed != "false");
    }

    /// <summary>
    /// Shows or hides the bind button, and fits the card to it: without the button the card's lower part (logout and
    /// version) moves up by the button's row, so logout sits under help and code as it sat under the button. The card's
    /// top stays where it is.
    /// </summary>
    internal void ShowWeChatButton(bool shown)
    {
        var card = BgImage.rectTransform;
        _openCard ??= new CardFrame(card.sizeDelta, card.anchoredPosition, BindRowHeight(card));
        WXButtonUnit.gameObject.SetActive(shown);
        var drop = shown ? 0f : _openCard.BindRow;
        card.sizeDelta = _openCard.Size - new Vector2(0, drop);
        card.anchoredPosition = _openCard.Position + new Vector2(0, drop * (1 - card.pivot.Y));
    }

    /// <summary>How far the bind button reaches below help and code, in the card's units, as the template lays them out.</summary>
    private float BindRowHeight(RectTransform card)
    {
        var help = this.Child<RectTransform>("Root/$BgImage/HelpButton");
        return Math.Max(0f, Bottom(help, card) - Bottom((RectTransform)WXButtonUnit.transform, card));
    }

    private static float Bottom(RectTransform part, RectTransform card)
    {
        var corners = new Vector3[4];
        part.GetWorldCorners(corners);
        return card.InverseTransformPoint(corners[0]).Y;
    }

    public void OnSwitchSound()
    {
        var audio = AudioManager.Stuff;
        var was = audio.SeVolume;
        audio.SeVolume = was == 0f ? 1f : 0f;
        SoundButton.UpdateState(was == 0f);
    }

    public void OnSwitchMusic()
    {
        var audio = AudioManager.Stuff;
        var was = audio.BgmVolume;
        audio.BgmVolume = was == 0f ? 1f : 0f;
        MusicButton.UpdateState(was == 0f);
    }

    public void OnBindingWX() => Routine.Run(BindAsync);

    internal async Task BindAsync()
    {
        await BindService.BindAsync("weixin");
        if (needBindWeiXin) RefrshWxBtn();
        else ShowWeChatButton(false);
    }

    public void OnButton(string msg)
    {
        switch (msg)
        {
            case "code":
                UIEngine.Stuff.Forward<CodePage>();
                break;
            case "help":
                UIEngine.Stuff.ForwardOrBackTo<HelpPage>(HelpPage.GameHelpKey);
                break;
        }
    }

    public void OnClose() => UIEngine.Stuff.Back();

    public void OnLogOut() => GameService.LogoutAndGotoLoginPage();
}
