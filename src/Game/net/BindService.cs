using Engine;
using Game.App;
using Game.App.Res;
using Game.Native;
using Game.UI;

namespace Game.Net;

/// <summary>Binds a guest account to an external account (WeChat), and answers questions over the account records.</summary>
public static class BindService
{
    private const string Guest = "guest";

    private static Task<string> IsWXAppInstalled() => TestSeams.WeChatInstalled?.Invoke() ?? WXService.IsWXAppInstalled();

    /// <summary>True when the bind list of the latest login names <paramref name="branch"/>; false before any login.</summary>
    public static bool IsBinded(string branch) =>
        LoginInfo.Stuff.bindInfoList?.Exists(info => info.sdk == branch) ?? false;

    /// <summary>True when some platform login of this run went through <paramref name="branch"/>.</summary>
    public static bool IsLoginedInBranch(string branch) =>
        LoginInfo.Stuff.logindBranchInfo.Exists(info => info.branch == branch);

    public static bool IsFbBranchLogied => IsLoginedInBranch("fb");

    /// <summary>The first platform login of this run.</summary>
    /// <exception cref="InvalidOperationException">Nobody has logged in.</exception>
    public static LogiedBranchInfo FindFirstLoginedBranchInfo()
    {
        var records = LoginInfo.Stuff.logindBranchInfo;
        if (records.Count == 0) throw new InvalidOperationException("no platform login yet");
        return records[0];
    }

    /// <summary>The account of the first login through <paramref name="branch"/>, or null.</summary>
    public static UserPlatformInfo? FindLoginedBranchInfo(string branch) =>
        LoginInfo.Stuff.logindBranchInfo.Find(info => info.branch == branch)?.info;

    /// <summary>Binds the external account of <paramref name="branch"/> to the guest account this run logged in with.</summary>
    /// <exception cref="SilentException">WeChat is not installed; the player has been told.</exception>
    /// <exception cref="NoisyException">Already bound, or the current login is not a guest login.</exception>
    public static async Task BindAsync(string branch)
    {
        if (await IsWXAppInstalled() == "false")
        {
            var text = Localization.Get("NO_WECHAT");
            await DialogManager.AskAsync(BaseDialogStyle.ConfirmOnly, Localization.Get("message"), text);
            throw new SilentException(text);
        }
        Debug.Log("[BindService] BindAsync: " + branch + "...");
        if (IsBinded(branch)) throw new NoisyException("BindService", "already bind " + branch, "");
        if (!IsLoginedInBranch(Guest)) throw new NoisyException("BindService", "current is not guest login", "");

        var guestAccess = FindLoginedBranchInfo(Guest)!.access ?? "";
        var external = await LoginService.RequestLoginPlatformAsThirdSdk(branch);
        await NetworkManager.Stuff.RequestMustSuccessAsync(LoginHttp.BindSubmit,
            new Dictionary<string, string> { ["access1"] = guestAccess, ["access2"] = external.access ?? "" }, true, Guest);

        var records = LoginInfo.Stuff;
        (records.bindInfoList ??= new List<BindInfo>()).Add(new BindInfo { sdk = branch });
        Debug.Log("[BindService] complete");
    }

    /// <summary>Removes the bindings of the account of <paramref name="branch"/>.</summary>
    /// <exception cref="InvalidOperationException">Not bound, or the external account is not this player's.</exception>
    public static async Task UnbindAsync(string branch)
    {
        Debug.Log("[BindService] Unbind " + branch + "...");
        if (!IsBinded(branch)) throw new InvalidOperationException(branch + " not binded");

        UserPlatformInfo account;
        if (IsLoginedInBranch(branch))
        {
            account = FindLoginedBranchInfo(branch)!;
        }
        else
        {
            account = await LoginService.RequestLoginPlatformAsThirdSdk(branch);
            var guest = FindLoginedBranchInfo(Guest);
            if (guest is null || account.guid != guest.guid)
                throw new InvalidOperationException("the fb account not bind to current logied account");
        }

        await NetworkManager.Stuff.RequestMustSuccessAsync(LoginHttp.BindRemove,
            new Dictionary<string, string> { ["access"] = account.access ?? "" }, true, FindFirstLoginedBranchInfo().branch);
        Debug.Log("[BindService] complete");
    }
}
