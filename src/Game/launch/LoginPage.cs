/*
 * Shows the login buttons and carries a login from the press to the home page. A press, or a
 * remembered branch in OnNavigatedTo, reaches LoginAsync, which swaps the buttons for the progress
 * bar and starts RunLoginAsync. That runs LoginFlow, plays the login animation and enters the
 * game. When it ends, by success or failure, a page that is still alive gets its buttons back.
 */
using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.Native;
using Game.Net;
using Game.UI;

namespace Game.Launch;

/// <summary>The first screen: the login buttons, and the progress of the <see cref="LoginFlow"/> a press starts.</summary>
public class LoginPage : Page
{
    private Localizable? _textVersion;
    private GameObject? _buttonGroup;
    private GameObject? _iconButtonWx;
    private GameObject? _iconButtonApple;
    private SmoothProcessBar? _processBar;
    private Animation? _animation;

    /// <summary>
    /// Found on first use and then kept; the path must match the object names in the page's
    /// template.
    /// </summary>
    public Localizable Text_version => _textVersion ??= this.Child<Localizable>("UI/UICanvas/$Text_version");
    public GameObject Button_group => _buttonGroup ??= this.Child("UI/UICanvas/$button_group").gameObject;
    public GameObject IconButton_wx => _iconButtonWx ??= this.Child("UI/UICanvas/$button_group/$IconButton_wx").gameObject;
    public GameObject IconButton_apple => _iconButtonApple ??= this.Child("UI/UICanvas/$button_group/$IconButton_apple").gameObject;
    public SmoothProcessBar ProcessBar => _processBar ??= this.Child<SmoothProcessBar>("UI/UICanvas/$ProcessBar");
    /// <summary>
    /// The component is optional: while none is found the field stays null, and the next read
    /// searches again.
    /// </summary>
    private Animation? Anim => _animation ??= GetComponent<Animation>();

    /// <summary>The routine that runs, or null; tests await it.</summary>
    internal Task? Running { get; private set; }

    public override void OnCreate()
    {
        LoginService.GetThirdLoginAccessTokenAsync = LoginFlow.GetThirdLoginAccessTokenAsync;
        // Version "1.2" with build "34" shows as "v1.2.34"; a missing entry leaves its part empty.
        var text = "v" + GameManifestManager.Get("version", "") + "." + GameManifestManager.Get("build", "");
        if (Text_version.ui_text != null) Text_version.ui_text.text = text;
    }

    protected override void OnActive() => Routine.Run(CheckButtonsAsync);

    private async Task CheckButtonsAsync()
    {
        var installed = await WXService.IsWXAppInstalled();
        // Only the exact text "false" counts as not installed. It hides both external logins and
        // leaves the guest button alone.
        if (installed == "false")
        {
            IconButton_wx.SetActive(false);
            IconButton_apple.SetActive(false);
            return;
        }
        IconButton_wx.SetActive(true);
        IconButton_apple.SetActive(Application.platform == RuntimePlatform.IPhonePlayer);
    }

    public override void OnPush()
    {
        ProcessBar.gameObject.SetActive(false);
        Button_group.SetActive(true);
        AudioManager.Stuff.PlayBgm("day", 1.0f);
    }

    public override void OnNavigatedTo(object? param)
    {
        if (Anim is { } anim && anim.GetClip("Login") != null) Util.Instance.ResetAni(anim, "Login");
        var auto = AutoLoginManager.Stuff;
        if (auto.Work)
        {
            // Used up before the login starts, so a failed automatic login is not repeated on the
            // next visit; EnterGameAsync sets it again after a success.
            auto.Work = false;
            LoginAsync(auto.Branch);
        }
    }

    /// <summary>Bound to every button of the template with its message.</summary>
    public void OnButton(string msg)
    {
        switch (msg)
        {
            case "guest": LoginAsync("guest"); break;
            case "weixin": Routine.Run(WeixinButtonAsync); break;
            case "apple": LoginAsync("apple"); break;
        }
    }

    private async Task WeixinButtonAsync()
    {
        if (await WXService.IsWXAppInstalled() != "false")
        {
            LoginAsync("weixin");
            return;
        }
        await DialogManager.AskAsync(BaseDialogStyle.ConfirmOnly, Localization.Get("message"), Localization.Get("NO_WECHAT"));
        throw new SilentException(Localization.Get("NO_WECHAT"));
    }

    /// <summary>Starts the login routine and returns at once.</summary>
    public void LoginAsync(string branch)
    {
        // Hidden before the first await, so no button can start a second routine.
        ProcessBar.gameObject.SetActive(true);
        Button_group.SetActive(false);
        // The login starts here and runs to its first await. Running and Routine.Run both receive
        // this same task, so it is not started twice.
        var routine = RunLoginAsync(branch);
        Running = routine;
        Routine.Run(() => routine);
    }

    private async Task RunLoginAsync(string branch)
    {
        try
        {
            ProcessBar.DisplayValue = 0;
            await new LoginFlow(value => ProcessBar.value = value).LoginAsync(branch);
            // The flow's last report is 1, but the displayed value may lag behind it; the page
            // moves on once the bar looks full.
            await ProcessBar.WaiteDisplayFull();
            CVPlayer.Instance.PlayCV(1);
            await PlayLoginAnimationAsync();
            await LoginFlow.EnterGameAsync(branch);
        }
        finally
        {
            // The page may be destroyed during the awaits, so its objects are touched only while
            // it lives. An exception still travels on to the routine after this block.
            if (EngineObject.IsAlive(this))
            {
                ProcessBar.gameObject.SetActive(false);
                Button_group.SetActive(true);
            }
        }
    }

    private async Task PlayLoginAnimationAsync()
    {
        // Without the component or a default clip there is nothing to wait for, and the login goes
        // straight on.
        if (Anim is not { } anim || anim.clip == null) return;
        anim.Play();
        await AnimationUtil.WateAnimationAsync(anim);
    }
}
