using System.Globalization;
using System.Text.Json;

namespace DevServer.Storage.Wallet;

/// <summary>
/// The redemption codes the server starts with, from a file beside the program (never under the assets the client
/// loads): a list of {"salt", "hash", "items": [[item id, count], ...], "expires": "yyyy-MM-dd" (UTC), "uses"}, the
/// code itself only as its <see cref="ExchangeCodeHash"/> ("DevServer --hash-code CODE" prints the two fields for a
/// new one). A code already in the store keeps its remaining uses. The file is made readable by its owner only.
/// </summary>
internal static class ExchangeCodeSeeds
{
    public const string FileName = "excodes.json";

    public static void Load(string path, ExchangeCodeStore store, Database db, Action<string> log)
    {
        var codes = new List<ExchangeCode>();
        if (File.Exists(path))
        {
            Restrict(path, log);
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var entry in doc.RootElement.EnumerateArray())
            {
                var items = entry.GetProperty("items").EnumerateArray().Select(p => (p[0].GetInt32(), p[1].GetInt32())).ToList();
                var expires = DateTimeOffset.ParseExact(entry.GetProperty("expires").GetString()!, "yyyy-MM-dd", CultureInfo.InvariantCulture,
                    DateTimeStyles.AssumeUniversal).ToUnixTimeMilliseconds();
                codes.Add(new ExchangeCode(entry.GetProperty("hash").GetString()!, entry.GetProperty("salt").GetString()!, items, expires,
                    entry.GetProperty("uses").GetInt32()));
            }
        }
        db.InTransaction(() =>
        {
            store.Seed(codes);
            return 0;
        });
    }

    private static void Restrict(string path, Action<string> log)
    {
        try
        {
            OwnerOnlyFile.Restrict(path);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            // A file installed by another user is theirs to protect; the codes in it are hashes either way.
            log($"[DevServer] could not make {path} readable by its owner only: {e.Message}");
        }
    }
}
