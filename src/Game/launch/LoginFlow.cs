using Engine;
using Game.App;
using Game.App.Res;
using Game.Data;
using Game.Home;
using Game.Items;
using Game.Native;
using Game.Net;
using Game.Social;
using Game.UI;

namespace Game.Launch;

/// <summary>
/// The login from the remote configuration to the home page, reporting its progress from 0 to 1 as each stage ends:
/// configuration, version check and static tables; the platform login; the server list; the game login and role;
/// the player's items, daily records, mail, invitations and activities. <see cref="EnterGameAsync"/> then hands
/// the logged-in player to the game.
/// </summary>
public sealed class LoginFlow
{
    private readonly Action<float> _progress;

    /// <param name="progress">Told each stage's end, from 0.1 to 1.</param>
    public LoginFlow(Action<float> progress) => _progress = progress ?? throw new ArgumentNullException(nameof(progress));

    /// <summary>The static data's message tables, the server's error texts among them, over the shipped texts.</summary>
    internal static void AppendMessageTables(StaticData data)
    {
        Localization.Append(data.MsgListTable.dic);
        Localization.Append(data.MsgList1Table.dic);
        Localization.Append(data.MsgList2Table.dic);
        Localization.Append(data.MsgList3Table.dic);
    }

    /// <summary>Logs in through <paramref name="branch"/> ("guest", "weixin", "apple") and loads the player's state.</summary>
    public async Task LoginAsync(string branch)
    {
        var net = NetworkManager.Stuff;
        var info = GameInfo.Instance;
        _progress(0.1f);
        await RemoteConfManager.Stuff.LoadRemoteConfAsync();
        await VersionChecker.CheckOverNewVersionAsync();
        if (EditorConfig.LoadsRemoteStaticData(RuntimeInfo.InEditor)) await RemoteStaticDataLoader.LoadAsync(true);
        AppendMessageTables(StaticData.Instance);
        EventManager.Stuff.SendEvent("EVENT_DATA_LOADED");
        Debug.Log("[StartupPage] LoginAsync: " + branch);

        await LoginService.Login(branch, DevelopManager.CustomGuestId.Trim());
        _progress(0.2f);
        var platform = LoginInfo.Stuff.logindBranchInfo.First(r => r.branch == branch).info;
        var access = platform.access ?? "";
        _progress(0.3f);

        if (branch == "weixin")
        {
            info.weixinUserInfo = await net.RequestMustSuccessAsync<WeiXinUserInfo>(PlatformHttp.WeiXinUserInfo,
                new Dictionary<string, string> { ["access"] = access }, false, branch);
            // The profile is personal data: only the fact that it arrived is logged.
            Debug.Log("weixin nickname: " + (string.IsNullOrEmpty(info.weixinUserInfo?.nickname) ? "(none)" : "(received)"));
        }

        _progress(0.4f);
        var servers = await net.RequestMustSuccessAsync<Dictionary<string, GameServerInfo>>(PlatformHttp.Server,
            new Dictionary<string, string> { ["access"] = access }, false, branch) ?? new Dictionary<string, GameServerInfo>();
        var sid = EntraceManager.GetConfigOfCurrentEntrace("sid");
        if (!servers.TryGetValue(sid, out var server))
            throw new InvalidOperationException("[LoginPage] no game server \"" + sid + "\" in the server list of the entrance " + EntraceManager.Entrace);
        Debug.Log("serverInfo.remote:" + server.remote);
        var gameServerUrl = server.remote + "/s" + server._id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Debug.Log("gameServerUrl:" + gameServerUrl);
        NetworkRegisterManager.GameServerUrl = gameServerUrl;
        info.gameServerInfo = server;

        _progress(0.5f);
        var game = await net.RequestMustSuccessAsync<UserGameServerInfo>(GameHttp.PlayerLogin,
            new Dictionary<string, string> { ["access"] = access }, false)
            ?? throw new InvalidDataException("the game login answered nothing");
        info.userGameServerInfo = game;
        _progress(0.6f);

        if (game.roles.Count == 0)
        {
            var role = await net.RequestMustSuccessAsync<RoleInfo>(GameHttp.RoleCreat,
                new Dictionary<string, string> { ["name"] = "GUEST", ["icon"] = "" }, false, branch);
            game.roles.Add(role);
        }

        _progress(0.7f);
        info.userInfo = await net.RequestMustSuccessAsync<UserData>(GameHttp.RoleSelect,
            new Dictionary<string, string> { ["uid"] = game.roles[0]._id ?? "" }, false, branch);
        var items = await net.RequestMustSuccessAsync<List<ItemInfo>>(GameHttp.RoleItemGet, new Dictionary<string, string>(), false, branch);
        info.itemManager.Init(items ?? new List<ItemInfo>());
        var daily = await net.RequestMustSuccessAsync<Dictionary<string, DailyRecordData>>(GameHttp.RoleDailyGet, new Dictionary<string, string>(), false, branch);
        info.dailyManager.Init(daily ?? new Dictionary<string, DailyRecordData>());
        await MailManager.Stuff.SyncMailList(true);
        await InviteManager.Stuff.RequestYesterdayIncomAndFriendCountAsync(false);
        await ActivityManager.Stuff.SyncActivityState(false);
        await ActivityManager.Stuff.SyncActivityData(true);
        _progress(1.0f);
    }

    /// <summary>
    /// Remembers the branch for the next start's automatic login, tells the handlers and the guide, raises the
    /// login events and opens the home page.
    /// </summary>
    public static async Task EnterGameAsync(string branch)
    {
        var auto = AutoLoginManager.Stuff;
        auto.Work = true;
        auto.Branch = branch;
        HandlerManager.OnUserLogied();
        GuideManager.Instance.Init();
        EventManager.Stuff.TriggerEvent("GameInfoUpdate");
        EventManager.Stuff.TriggerEvent("OnLogin");
        await TimerManager.Stuff.DelayAsync(0.1f);
        UIEngine.Stuff.ForwardOrBackTo<MainPage>();
    }

    /// <summary>The external account's token for <paramref name="branch"/> ("weixin", "apple"), asked of the phone.</summary>
    public static async Task<string> GetThirdLoginAccessTokenAsync(string branch)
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
}
