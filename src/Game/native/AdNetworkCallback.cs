using System.Security.Cryptography;
using System.Text;
using Engine;
using Engine.Json;
using Engine.Net;
using Game.Data;
using Game.Net;

namespace Game.Native;

/// <summary>
/// The desktop stand-in of the advert network's server-side reward callback: for each advert watched to its end it
/// tells the game server, under a new transaction id and signed with the network's key, which role earned it. The
/// game server credits the advert from this call alone; the client only hears of it through later replies.
/// </summary>
public static class AdNetworkCallback
{
    public const string Path = "/adnet/reward";

    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public string? _secret;
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    /// <summary>The network's signing key from the protocol settings; empty when the file names none.</summary>
    internal static string Secret
    {
        get => Held._secret ??= ReadSecret();
        set => Held._secret = value;
    }

    public static string Sign(string secret, string transId, string userId) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret + ":" + transId + ":" + userId)));

    /// <summary>Calls the game server, then <paramref name="then"/> whatever the answer; without a server, role or key, only <paramref name="then"/>.</summary>
    public static void Report(Action then)
    {
        var server = NetworkRegisterManager.GameServerUrl;
        var userId = GameInfo.Instance.userInfo?._id;
        if (server.Length == 0 || string.IsNullOrEmpty(userId) || Secret.Length == 0)
        {
            Debug.LogWarning("[AdNetworkCallback] no game server, role or advert key; the advert is not credited");
            then();
            return;
        }
        var transId = Guid.NewGuid().ToString("N");
        var url = server + Path + "?user_id=" + Uri.EscapeDataString(userId) + "&trans_id=" + transId + "&sign=" + Sign(Secret, transId, userId);
        HttpGet.Text(url, result =>
        {
            Debug.Log("[AdNetworkCallback] " + transId + (result.error is null && result.text?.Contains("\"isValid\":true", StringComparison.Ordinal) == true
                ? " credited"
                : " not credited: " + (result.error ?? result.text)));
            then();
        });
    }

    private static string ReadSecret()
    {
        var path = System.IO.Path.Combine(Assets.Root, CipherSettings.RelativePath);
        if (!File.Exists(path)) return string.Empty;
        var root = JsonValue.Parse(File.ReadAllText(path));
        return root is { IsObject: true } && root.TryGetValue("advertSecret", out var value) && value is { IsString: true } ? value.GetString() ?? "" : "";
    }
}
