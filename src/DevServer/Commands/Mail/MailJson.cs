using System.Text.Json.Nodes;
using DevServer.Storage.Wallet;

namespace DevServer.Commands.Mail;

/// <summary>A stored mail in the shape of the client's mail record.</summary>
internal static class MailJson
{
    public static JsonObject Of(StoredMail mail) => new()
    {
        ["_id"] = mail.Id,
        ["title"] = mail.Title,
        ["content"] = mail.Content,
        ["time"] = mail.Time,
        ["type"] = mail.Type,
        ["attr"] = mail.Attr,
        ["from"] = new JsonArray(),
        ["state"] = mail.State,
    };
}
