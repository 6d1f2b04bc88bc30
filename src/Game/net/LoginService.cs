using Engine;
using Game.App;
using Game.Data;

namespace Game.Net;

/// <summary>The platform login of one branch ("guest", "weixin", "apple") and the account lists fetched after it.</summary>
public static class LoginService
{
    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public Func<string, Task<string>>? GetThirdLoginAccessTokenAsync;
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    /// <summary>Gives the login token of an external branch; the login page registers it when it is made.</summary>
    public static Func<string, Task<string>>? GetThirdLoginAccessTokenAsync { get => Held.GetThirdLoginAccessTokenAsync; set => Held.GetThirdLoginAccessTokenAsync = value; }

    /// <summary>Logs in to the platform, records the account, then stores the server list, bind list and configuration list.</summary>
    public static async Task Login(string branch, string? customGuestId)
    {
        var info = await RequestLoginPlatformAsync(branch, customGuestId);
        var records = LoginInfo.Stuff;
        records.logindBranchInfo.Add(new LogiedBranchInfo { branch = branch, info = info });

        // Queued together, so the request queue posts them one after the other.
        var servers = RequestGameServerInfoAsync(info.access ?? "", branch);
        var announces = RequestGameAnnounceAsync(info.access ?? "", branch);
        var binds = RequestBindInfo(info.guid ?? "", branch);

        var serverDic = await servers;
        records.gameServerInfoDic.Clear();
        foreach (var pair in serverDic) records.gameServerInfoDic[pair.Key] = pair.Value;
        records.bindInfoList = await binds;
        var list = await announces;
        records.announcesLst.Clear();
        records.announcesLst.AddRange(list);
    }

    /// <summary>The external-account platform login alone; the result is not recorded.</summary>
    /// <exception cref="InvalidOperationException">No token provider is registered.</exception>
    public static async Task<UserPlatformInfo> RequestLoginPlatformAsThirdSdk(string branch)
    {
        var provider = GetThirdLoginAccessTokenAsync
                       ?? throw new InvalidOperationException("delegate GetThirdLoginAccessToken not register. set LoginService.GetThirdLoginAccessTokenAsync first");
        var token = await provider(branch);
        return await Request(LoginHttp.Login, new Dictionary<string, string> { ["token"] = token, ["code"] = token }, branch);
    }

    public static async Task<List<AnnounceData>> RequestGameAnnounceAsync(string access, string branch) =>
        await NetworkManager.Stuff.RequestMustSuccessAsync<List<AnnounceData>>(LoginHttp.Config,
            new Dictionary<string, string> { ["access"] = access }, false, branch) ?? new List<AnnounceData>();

    private static Task<UserPlatformInfo> RequestLoginPlatformAsync(string branch, string? customGuestId) =>
        branch == "guest" ? RequestLoginPlatformAsGuestAsync(customGuestId) : RequestLoginPlatformAsThirdSdk(branch);

    private static Task<UserPlatformInfo> RequestLoginPlatformAsGuestAsync(string? customGuestId)
    {
        var id = LoginUtil.LoadOrCreateGuestId();
        if (!string.IsNullOrEmpty(customGuestId)) id = customGuestId;
        return Request(LoginHttp.Login, new Dictionary<string, string> { ["username"] = id, ["code"] = id }, "guest");
    }

    private static async Task<Dictionary<string, GameServerInfo>> RequestGameServerInfoAsync(string access, string branch) =>
        await NetworkManager.Stuff.RequestMustSuccessAsync<Dictionary<string, GameServerInfo>>(LoginHttp.Server,
            new Dictionary<string, string> { ["access"] = access }, false, branch) ?? new Dictionary<string, GameServerInfo>();

    private static async Task<List<BindInfo>> RequestBindInfo(string guid, string branch)
    {
        // The account id alone is enough to ask for the binding list, so it stays out of the log.
        return await NetworkManager.Stuff.RequestMustSuccessAsync<List<BindInfo>>(LoginHttp.BindList,
            new Dictionary<string, string> { ["guid"] = guid }, false, branch) ?? new List<BindInfo>();
    }

    private static async Task<UserPlatformInfo> Request(LoginHttp command, Dictionary<string, string> form, string branch) =>
        await NetworkManager.Stuff.RequestMustSuccessAsync<UserPlatformInfo>(command, form, false, branch)
        ?? throw new InvalidDataException("the platform login answered no account");
}
