using System.Security.Cryptography;
using System.Text;
using Game.App;
using Game.Data;

namespace Game.Net;

/// <summary>
/// The request signature: MD5 over the parameter text, "&amp;" and the secret shared with the servers, trimmed,
/// as 32 lower-case hex digits. The secret comes from the protocol settings and never reaches a log.
/// </summary>
public static class NetworkSign
{
    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public string? _secret;
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    /// <summary>The signing secret; read from the protocol settings on first use.</summary>
    internal static string secret
    {
        get => Held._secret ??= CipherSettings.Current.SignSecret is { Length: > 0 } value
            ? value
            : throw new InvalidOperationException("The protocol settings name no \"signSecret\"; requests cannot be signed.");
        set => Held._secret = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The "_verify_sign" value for the parameter text <paramref name="plaintext"/>.</summary>
    public static string ComputeSign(string plaintext)
    {
        ArgumentNullException.ThrowIfNull(plaintext);
        var text = (plaintext + "&" + secret).Trim();
        return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
    }
}
