/*
 * Runs a login from button press to home page. A button message or a remembered branch leads to
 * LoginAsync, which starts RunLoginAsync. That routine works in a fixed order: configuration and
 * static data, platform login, choice of game server, game login, role, then items, daily records,
 * mail, invitations and activities, with the server, account and role kept in GameInfo.Instance.
 * An exception at any step skips the rest, and the buttons come back for another try. LoginService
 * gets third-party tokens through the delegate that OnCreate installs.
 */
using Engine;
using Engine.UI;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Home;
using Game.Items;
using Game.Native;
using Game.Net;
using Game.Social;

namespace Game.UI;

/// <summary>The first screen: the login buttons, and the login routine from remote configuration to the home page.</summary>
public class LoginPage : Page
{
    private Localizable? _textVersion;
    private GameObject? _buttonGroup;
    private GameObject? _iconButtonWx;
    private GameObject? _iconButtonApple;
    private SmoothProcessBar? _processBar;
    private Animation? _animation;

    /// <summary>
    /// These properties look their object up on first use and keep it. A path absent from the
    /// template throws from Find with the path in the message.
    /// </summary>
    public Localizable Text_version => _textVersion ??= Find("UI/UICanvas/$Text_version").GetComponent<Localizable>()!;
    public GameObject Button_group => _buttonGroup ??= Find("UI/UICanvas/$button_group").gameObject;
    public GameObject IconButton_wx => _iconButtonWx ??= Find("UI/UICanvas/$button_group/$IconButton_wx").gameObject;
    public GameObject IconButton_apple => _iconButtonApple ??= Find("UI/UICanvas/$button_group/$IconButton_apple").gameObject;
    public SmoothProcessBar ProcessBar => _processBar ??= Find("UI/UICanvas/$ProcessBar").GetComponent<SmoothProcessBar>()!;
    private Animation? Anim => _animation ??= GetComponent<Animation>();

    /// <summary>The routine that runs, or null; tests await it.</summary>
    internal Task? Running { get; private set; }

    private Transform Find(string path) => CodeLinkerUtil.FindByPath(transform, path) ?? throw new InvalidOperationException("[LoginPage] template lacks " + path);

    public override void OnCreate()
    {
        LoginService.GetThirdLoginAccessTokenAsync = GetThirdLoginAccessTokenAsync;
        // Version "1.2" with build "34" shows as "v1.2.34"; a missing entry leaves its part empty.
        var text = "v" + GameManifestManager.Get("version", "") + "." + GameManifestManager.Get("build", "");
        if (Text_version.ui_text != null) Text_version.ui_text.text = text;
    }

    protected override void OnActive() => Routine.Run(CheckButtonsAsync);

    private async Task CheckButtonsAsync()
    {
        // The answer is a string, and only "false" counts as not installed. It hides both buttons,
        // the apple one included; otherwise the apple button depends on the platform.
        var installed = await WXService.IsWXAppInstalled();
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
            // Cleared before the attempt, so a failed automatic login is not repeated at the next
            // visit. RunLoginAsync sets it again once a login has succeeded.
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
        // The dialog has one possible message, so its answer is ignored; the exception then ends
        // the routine without a login.
        await DialogManager.AskAsync(BaseDialogStyle.ConfirmOnly, Localization.Get("message"), Localization.Get("NO_WECHAT"));
        throw new SilentException(Localization.Get("NO_WECHAT"));
    }

    /// <summary>Starts the login routine and returns at once.</summary>
    public void LoginAsync(string branch)
    {
        // Hidden before the first await, so no button can start a second routine.
        ProcessBar.gameObject.SetActive(true);
        Button_group.SetActive(false);
        // The routine is started once here, and the lambda below only hands over the task already
        // running, so Running and Routine.Run follow the same attempt.
        var routine = RunLoginAsync(branch);
        Running = routine;
        Routine.Run(() => routine);
    }

    /// <summary>
    /// Handles only the branches that need a token from another app or the system; "guest" would
    /// throw. For apple, the reply "error" and an empty id are told apart by exception type, and
    /// anything else is taken as the id.
    /// </summary>
    public async Task<string> GetThirdLoginAccessTokenAsync(string branch)
    {
        switch (branch)
        {
            case "weixin":
                return await WXService.UserLoginAsync();
            case "apple":
                var openId = await NativeBridge.InvokeCallAsync("AppleLoginProxy", "RequestOpenId", null, 300f);
                if (openId == "error") throw new SilentException("error");
                if (openId.Length == 0) throw new NoisyException("LoginPage", "APPLE_OPENID_EMPTY", "apple openid is empty");
                return openId;
            default:
                throw new InvalidOperationException("unsupported branch: " + branch);
        }
    }

    /// <summary>The static data's message tables, the server's error texts among them, over the shipped texts.</summary>
    internal static void AppendMessageTables(StaticData data)
    {
        Localization.Append(data.MsgListTable.dic);
        Localization.Append(data.MsgList1Table.dic);
        Localization.Append(data.MsgList2Table.dic);
        Localization.Append(data.MsgList3Table.dic);
    }

    private async Task RunLoginAsync(string branch)
    {
        var net = NetworkManager.Stuff;
        var info = GameInfo.Instance;
        try
        {
            // The bar outlives an attempt, so its displayed value is put back to zero as well;
            // otherwise a retry would start from where the last one stopped.
            ProcessBar.DisplayValue = 0;
            ProcessBar.value = 0.1f;
            await RemoteConfManager.Stuff.LoadRemoteConfAsync();
            await VersionChecker.CheckOverNewVersionAsync();
            if (EditorConfig.LoadsRemoteStaticData(RuntimeInfo.InEditor)) await RemoteStaticDataLoader.LoadAsync(true);
            // Comes after the optional remote load, so the tables are read from
            // StaticData.Instance only once that load has finished.
            AppendMessageTables(StaticData.Instance);
            EventManager.Stuff.SendEvent("EVENT_DATA_LOADED");
            Debug.Log("[StartupPage] LoginAsync: " + branch);

            await LoginService.Login(branch, DevelopManager.CustomGuestId.Trim());
            ProcessBar.value = 0.2f;
            // First throws when there is no entry for this branch, so LoginService.Login has to
            // have filled logindBranchInfo by now. A missing access token goes on as an empty
            // string.
            var platform = LoginInfo.Stuff.logindBranchInfo.First(r => r.branch == branch).info;
            var access = platform.access ?? "";
            ProcessBar.value = 0.3f;

            if (branch == "weixin")
            {
                info.weixinUserInfo = await net.RequestMustSuccessAsync<WeiXinUserInfo>(PlatformHttp.WeiXinUserInfo,
                    new Dictionary<string, string> { ["access"] = access }, false, branch);
                // The profile is personal data: only the fact that it arrived is logged.
                Debug.Log("weixin nickname: " + (string.IsNullOrEmpty(info.weixinUserInfo?.nickname) ? "(none)" : "(received)"));
            }

            ProcessBar.value = 0.4f;
            // A null answer becomes an empty list, so it ends in the "no game server" exception
            // below, which names the sid and the entrance.
            var servers = await net.RequestMustSuccessAsync<Dictionary<string, GameServerInfo>>(PlatformHttp.Server,
                new Dictionary<string, string> { ["access"] = access }, false, branch) ?? new Dictionary<string, GameServerInfo>();
            var sid = EntraceManager.GetConfigOfCurrentEntrace("sid");
            if (!servers.TryGetValue(sid, out var server))
                throw new InvalidOperationException("[LoginPage] no game server \"" + sid + "\" in the server list of the entrance " + EntraceManager.Entrace);
            Debug.Log("serverInfo.remote:" + server.remote);
            // An _id of 3 gives the server's remote address followed by "/s3"; the invariant
            // culture keeps the number's form independent of the device's language.
            var gameServerUrl = server.remote + "/s" + server._id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Debug.Log("gameServerUrl:" + gameServerUrl);
            // Has to be set before PlayerLogin, the first of the GameHttp requests; those above go
            // to PlatformHttp.
            NetworkRegisterManager.GameServerUrl = gameServerUrl;
            info.gameServerInfo = server;

            ProcessBar.value = 0.5f;
            var game = await net.RequestMustSuccessAsync<UserGameServerInfo>(GameHttp.PlayerLogin,
                new Dictionary<string, string> { ["access"] = access }, false)
                ?? throw new InvalidDataException("the game login answered nothing");
            info.userGameServerInfo = game;
            ProcessBar.value = 0.6f;

            // An account without roles gets one named "GUEST", added to the list so that roles[0]
            // exists for the selection below. An account with several roles enters with the first.
            if (game.roles.Count == 0)
            {
                var role = await net.RequestMustSuccessAsync<RoleInfo>(GameHttp.RoleCreat,
                    new Dictionary<string, string> { ["name"] = "GUEST", ["icon"] = "" }, false, branch);
                game.roles.Add(role);
            }

            ProcessBar.value = 0.7f;
            info.userInfo = await net.RequestMustSuccessAsync<UserData>(GameHttp.RoleSelect,
                new Dictionary<string, string> { ["uid"] = game.roles[0]._id ?? "" }, false, branch);
            var items = await net.RequestMustSuccessAsync<List<ItemInfo>>(GameHttp.RoleItemGet, new Dictionary<string, string>(), false, branch);
            // A null answer is replaced by an empty collection, here and for the daily records, so
            // both managers are initialised at each login.
            info.itemManager.Init(items ?? new List<ItemInfo>());
            var daily = await net.RequestMustSuccessAsync<Dictionary<string, DailyRecordData>>(GameHttp.RoleDailyGet, new Dictionary<string, string>(), false, branch);
            info.dailyManager.Init(daily ?? new Dictionary<string, DailyRecordData>());
            await MailManager.Stuff.SyncMailList(true);
            await InviteManager.Stuff.RequestYesterdayIncomAndFriendCountAsync(false);
            await ActivityManager.Stuff.SyncActivityState(false);
            await ActivityManager.Stuff.SyncActivityData(true);

            ProcessBar.value = 1.0f;
            // Waits for the displayed bar to catch up with the value, so the login animation does
            // not start over a half-filled bar.
            await ProcessBar.WaiteDisplayFull();
            CVPlayer.Instance.PlayCV(1);
            await PlayLoginAnimationAsync();

            var auto = AutoLoginManager.Stuff;
            // Stored only after every request has succeeded; the next navigation to this page then
            // logs in with the same branch without a button press.
            auto.Work = true;
            auto.Branch = branch;
            // Handlers and the guide are set up before the events go out, and the home page opens
            // last, when the data above is in place.
            HandlerManager.OnUserLogied();
            GuideManager.Instance.Init();
            EventManager.Stuff.TriggerEvent("GameInfoUpdate");
            EventManager.Stuff.TriggerEvent("OnLogin");
            await TimerManager.Stuff.DelayAsync(0.1f);
            UIEngine.Stuff.ForwardOrBackTo<MainPage>();
        }
        finally
        {
            // Runs after success and failure alike. The page may have been destroyed during the
            // awaits, and its objects must not be touched then.
            if (EngineObject.IsAlive(this))
            {
                ProcessBar.gameObject.SetActive(false);
                Button_group.SetActive(true);
            }
        }
    }

    private async Task PlayLoginAnimationAsync()
    {
        // Without an Animation component or a default clip there is nothing to wait for, and the
        // login goes straight on.
        if (Anim is not { } anim || anim.clip == null) return;
        anim.Play();
        await AnimationUtil.WateAnimationAsync(anim);
    }
}
