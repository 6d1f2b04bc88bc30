using Game.Native;

namespace Game.App;

/// <summary>
/// The points where a test stands in for the device, the random draw or the clock. Each is null in a real launch,
/// where the feature uses its own behaviour; <see cref="GameState.ResetAll"/> puts every one back to null.
/// </summary>
internal static class TestSeams
{
    static TestSeams() => GameState.Register(Reset);

    /// <summary>The handler classes a launch creates instead of every handler of the client.</summary>
    internal static Func<List<Type>>? HandlerTypes { get; set; }

    /// <summary>Told each launch step's name as it runs.</summary>
    internal static Action<string>? LaunchStep { get; set; }

    /// <summary>The core manifest text instead of the "game-manifest" resource.</summary>
    internal static Func<string?>? CoreManifest { get; set; }

    /// <summary>The WeChat install check ("true"/"false") instead of asking the phone.</summary>
    internal static Func<Task<string>>? WeChatInstalled { get; set; }

    /// <summary>Told of each busy-overlay show (true) and hide (false) instead of the overlay.</summary>
    internal static Action<bool>? BlockInput { get; set; }

    /// <summary>Picks the planting field's icon among that many instead of a random draw.</summary>
    internal static Func<int, int>? PlantIconPick { get; set; }

    /// <summary>Picks a room figure's next action among that many instead of a random draw.</summary>
    internal static Func<int, int>? RoomActionPick { get; set; }

    /// <summary>Makes the advert provider of a name ("buad", "wm") instead of the desktop stand-ins.</summary>
    internal static Func<string, AD>? AdProvider { get; set; }

    /// <summary>Makes every rewarded-video load fail with this code and message.</summary>
    internal static (int Code, string Message)? RewardVideoFailure { get; set; }

    /// <summary>The phone's clock the notices fall due by, instead of the system's UTC time.</summary>
    internal static Func<DateTime>? PhoneClock { get; set; }

    /// <summary>Whether today's daily tasks are all done, instead of the task rules' answer.</summary>
    internal static Func<bool>? AllDailyTasksDone { get; set; }

    private static void Reset()
    {
        AllDailyTasksDone = null;
        HandlerTypes = null;
        LaunchStep = null;
        CoreManifest = null;
        WeChatInstalled = null;
        BlockInput = null;
        PlantIconPick = null;
        RoomActionPick = null;
        AdProvider = null;
        RewardVideoFailure = null;
        PhoneClock = null;
    }
}
