using System.Globalization;
using System.Text.Json;

namespace DevServer.Storage.Wallet;

/// <summary>
/// The redemption codes the server starts with, from a file beside the program (never under the assets the client
/// loads): a list of {"code", "items": [[item id, count], ...], "expires": "yyyy-MM-dd" (UTC), "uses"}. A code
/// already in the store keeps its remaining uses.
/// </summary>
internal static class ExchangeCodeSeeds
{
    public const string FileName = "excodes.json";

    public static void Load(string path, ExchangeCodeStore store, Database db)
    {
        if (!File.Exists(path)) return;
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var codes = new List<ExchangeCode>();
        foreach (var entry in doc.RootElement.EnumerateArray())
        {
            var items = entry.GetProperty("items").EnumerateArray().Select(p => (p[0].GetInt32(), p[1].GetInt32())).ToList();
            var expires = DateTimeOffset.ParseExact(entry.GetProperty("expires").GetString()!, "yyyy-MM-dd", CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal).ToUnixTimeMilliseconds();
            codes.Add(new ExchangeCode(entry.GetProperty("code").GetString()!, items, expires, entry.GetProperty("uses").GetInt32()));
        }
        db.InTransaction(() =>
        {
            foreach (var code in codes) store.Seed(code);
            return 0;
        });
    }
}
