using Engine;
using Game.App;
using Game.Data;
using Game.Net;

namespace Game.Tests.Data;

/// <summary>
/// A headless engine over a temporary folder, static tables given as texts, a fresh player state and an unsynced
/// server clock. Its wall clock is its engine clock, so moving the host on moves the server clock too. Disposing puts
/// the shared instances back to their defaults.
/// </summary>
public sealed class TestGameState : IDisposable
{
    /// <summary>The kinds of the reply records: 1 role, 2 item, 10 daily, 20 a kind the client applies as role.</summary>
    public const string KindsTable =
        "1`{\"id\":1,\"key\":\"role\"}|2`{\"id\":2,\"key\":\"item\"}|10`{\"id\":10,\"key\":\"daily\"}|20`{\"id\":20,\"key\":\"week\"}";

    private readonly Dictionary<string, string> tables = new(StringComparer.Ordinal)
    {
        ["iTypes"] = KindsTable,
        ["base"] = "timeZone`8",
    };

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "game-tests-" + Guid.NewGuid().ToString("N"));

    public TestGameState(IReadOnlyDictionary<string, string>? tableTexts = null)
    {
        if (tableTexts is not null)
        {
            foreach (var (name, text) in tableTexts) tables[name] = text;
        }
        Host = new HeadlessHost(new EngineSettings { DataDirectory = dataDir, WallClock = TestSupport.TestHost.EngineClock });
        Data = new StaticData(name => tables.GetValueOrDefault(name));
        StaticData.Use(Data);
        Info = new GameInfo();
        GameInfo.Use(Info);
    }

    public HeadlessHost Host { get; }

    public StaticData Data { get; }

    public GameInfo Info { get; }

    public static ServerTime Clock => ServerTime.Instance;

    /// <summary>Syncs the server clock as a reply at that UTC moment would, with the zone in whole hours.</summary>
    public static void SyncClock(DateTime utc, int zone = 8) =>
        Clock.Set(zone, 0, (utc - DateTime.UnixEpoch).TotalMilliseconds);

    /// <summary>Milliseconds since 1970 of a UTC moment.</summary>
    public static long Ms(DateTime utc) => (long)(utc - DateTime.UnixEpoch).TotalMilliseconds;

    public static DateTime Utc(int year, int month, int day, int hour = 0, int minute = 0, int second = 0) =>
        new(year, month, day, hour, minute, second, DateTimeKind.Utc);

    public void Dispose()
    {
        Host.Dispose();
        TempFolder.Delete(dataDir);
    }
}
