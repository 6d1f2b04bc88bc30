using System.Net;

namespace DevServer.Protocol;

/// <summary>Reads an application/x-www-form-urlencoded body into fields, refusing what the client never sends.</summary>
internal static class FormParser
{
    /// <exception cref="CommandException">with <see cref="ErrorCodes.ParamsError"/> for a body that is not a plain form.</exception>
    public static Dictionary<string, string> Parse(string body, int maxFields)
    {
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        if (body.Length == 0) return fields;

        foreach (var pair in body.Split('&'))
        {
            if (pair.Length == 0) continue;
            var eq = pair.IndexOf('=');
            if (eq <= 0) throw Malformed("a form field has no name or no '='");
            var name = WebUtility.UrlDecode(pair[..eq]);
            var value = WebUtility.UrlDecode(pair[(eq + 1)..]);
            if (name.Length == 0) throw Malformed("a form field has an empty name");
            if (fields.Count >= maxFields) throw Malformed($"more than {maxFields} form fields");
            if (!fields.TryAdd(name, value)) throw Malformed($"form field '{name}' is given twice");
        }
        return fields;
    }

    private static CommandException Malformed(string detail) => new(ErrorCodes.ParamsError, detail);
}
