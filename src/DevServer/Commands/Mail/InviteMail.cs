using System.Globalization;
using System.Net;
using System.Text.Json;
using DevServer.Storage.Wallet;

namespace DevServer.Commands.Mail;

/// <summary>
/// The thank-you mail an inviter gets when a friend names them: the invite row of the mail table with the friend's
/// name, carrying the "inviteGift" reward of the friend count reached, when the table has one for it.
/// </summary>
internal static class InviteMail
{
    private const int Row = 3;

    public static void Send(ServerServices services, string inviterId, string friendName, int friendCount, long nowMs)
    {
        var title = Row.ToString(CultureInfo.InvariantCulture) + "," + WebUtility.UrlEncode(friendName);
        services.Wallet.Mails.Send(inviterId, nowMs, MailStore.Templated, title, string.Empty, Gift(services, friendCount));
    }

    private static string Gift(ServerServices services, int friendCount)
    {
        var key = friendCount.ToString(CultureInfo.InvariantCulture);
        if (!services.Tables.Has("inviteGift") || !services.Tables.Table("inviteGift").ContainsKey(key)) return string.Empty;
        if (!services.Tables.Table("inviteGift").Row(key).TryGetProperty("item", out var list) || list.ValueKind != JsonValueKind.Array) return string.Empty;
        var items = list.EnumerateArray()
            .Select(e => (Game.FarmRules.IntOf(e, "id", 0), Game.FarmRules.IntOf(e, "num", 0)))
            .Where(i => i.Item1 > 0 && i.Item2 > 0)
            .ToArray();
        return MailGift.Of(items);
    }
}
