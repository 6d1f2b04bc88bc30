using Engine;
using Engine.Json;
using Engine.Net;
using Game.App;
using Game.Data;

namespace Game.Native;

/// <summary>
/// One video of the desktop's advert stand-ins, played through the advert network's stand-in (the current
/// entrance's "adNetwork" address): a transaction is asked for before the video starts, and a video watched to its
/// end is reported to the network, which itself credits the advert at the game server. The client holds no key of
/// the network's and tells the game server nothing. Without a network entrance, or when the network cannot be
/// reached, the video still plays and nothing is credited.
/// </summary>
public static class AdNetworkRound
{
    /// <summary>The entrance key of the advert network's address.</summary>
    public const string EntranceKey = "adNetwork";

    /// <summary>Plays one video; <paramref name="delivered"/> gets true when it was watched to its end, after the network heard of it.</summary>
    public static void Play(Action<bool> delivered)
    {
        var network = Address();
        var userId = GameInfo.Instance.userInfo?._id;
        if (network.Length == 0 || string.IsNullOrEmpty(userId))
        {
            Debug.Log("[AdNetwork] no advert network or role; the advert is not credited");
            AdVideoFloating.Play(delivered);
            return;
        }
        HttpGet.Text(network + "/transaction?user_id=" + Uri.EscapeDataString(userId), issued =>
        {
            var transId = Member(issued, "trans_id") is { IsString: true } id ? id.GetString() : null;
            if (transId is null) Debug.LogWarning("[AdNetwork] no transaction, the advert is not credited: " + (issued.error ?? issued.text));
            AdVideoFloating.Play(watched =>
            {
                if (!watched || transId is null)
                {
                    delivered(watched);
                    return;
                }
                // The game server has the network's word before the feature sends its reward command.
                HttpGet.Text(network + "/watched?trans_id=" + Uri.EscapeDataString(transId), answer =>
                {
                    var credited = Member(answer, "credited") is { IsBoolean: true } c && c.GetBoolean();
                    Debug.Log("[AdNetwork] " + transId + (credited ? " credited" : " not credited: " + (answer.error ?? answer.text)));
                    delivered(true);
                });
            });
        });
    }

    /// <summary>The advert network's address of the current entrance; empty when it names none.</summary>
    public static string Address()
    {
        try
        {
            var entrace = EntraceManager.Entrace;
            var address = entrace.Length == 0 ? "" : GameManifestManager.Get(entrace + "." + EntranceKey, "").TrimEnd('/');
            return EntraceUrl.IsWebAddress(address) ? address : "";
        }
        catch (InvalidOperationException)
        {
            // A broken entrance is reported by the launch; the advert just goes uncredited.
            return "";
        }
    }

    private static JsonValue? Member(HttpResult result, string name)
    {
        if (result.error is not null || string.IsNullOrEmpty(result.text)) return null;
        try
        {
            return JsonValue.Parse(result.text) is { IsObject: true } root && root.TryGetValue(name, out var value) ? value : null;
        }
        catch (JsonParseException)
        {
            return null;
        }
    }
}
