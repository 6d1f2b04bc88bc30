using TestSupport;

namespace DevServer.Tests;

/// <summary>A throw-away folder laid out like a checkout: assets with protocol settings and tables, a res folder and a data folder.</summary>
internal sealed class ServerFolder : IDisposable
{
    public const string SignSecret = "testkey";
    public const string CipherKey = "0123456789abcdef";
    public const string CipherIv = "fedcba9876543210";

    /// <summary>Kinds chosen unlike any default so a record routed by a guessed id shows up.</summary>
    public const int RoleKind = 3;
    public const int DailyKind = 10;

    /// <summary>Seeds (22xxx) have a row of their own type; energy (12xxx) has none and falls back to the first item row.</summary>
    public const int SeedKind = 22;
    public const int FallbackItemKind = 7;

    public static readonly IReadOnlyDictionary<string, string> Tables = new Dictionary<string, string>
    {
        ["iTypes"] = """3`{"id":3,"key":"role"}|5`{"id":5,"key":"other"}|7`{"id":7,"key":"item"}|10`{"id":10,"key":"daily"}|22`{"id":22,"key":"item"}""",
        ["install"] = """22001`{"id":22001,"val":2}|23001`{"id":23001,"val":1}""",
        ["base"] = "timeZone`8.9|exchangeRate`10000",
        ["Ticket"] = """12001`{"id":12001,"mk":"lv","mv":"M12001","dot":[60,1],"day":1}""",
        ["level"] = """1`{"id":1,"exp":0,"M12001":10}|2`{"id":2,"exp":100,"M12001":20}""",
        ["MsgList"] = "hello`你好，世界",
    };

    private readonly TempFolder _folder = new("devserver-tests");

    public ServerFolder()
    {
        Directory.CreateDirectory(Path.Combine(Assets, "settings"));
        Directory.CreateDirectory(Path.Combine(Assets, "StaticData"));
        Directory.CreateDirectory(Res);
        File.WriteAllText(Path.Combine(Assets, "settings", "protocol.json"),
            $$"""{"signSecret":"{{SignSecret}}","cipherKey":"{{CipherKey}}","cipherIv":"{{CipherIv}}"}""");
        foreach (var (name, text) in Tables) File.WriteAllText(Path.Combine(Assets, "StaticData", name + ".txt"), text);
    }

    public string Root => _folder.Path;

    public string Assets => Path.Combine(Root, "assets");

    public string Res => Path.Combine(Root, "res");

    public string DbPath => Path.Combine(Root, "data", "state.db");

    public void Dispose() => _folder.Dispose();
}
