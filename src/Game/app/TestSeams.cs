using Game.Native;

namespace Game.App;

/// <summary>
/// The points where a test stands in for the device, the random draw or the clock. Each is null in a real launch,
/// where the feature uses its own behaviour. They belong to the current host, so a test sets them after making its
/// host and a new host starts with none.
/// </summary>
internal static class TestSeams
{
    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public Func<List<Type>>? HandlerTypes;
        public Action<string>? LaunchStep;
        public Func<string?>? CoreManifest;
        public Func<Task<string>>? WeChatInstalled;
        public Action<bool>? BlockInput;
        public Func<int, int>? PlantIconPick;
        public Func<int, int>? RoomActionPick;
        public Func<string, AD>? AdProvider;
        public (int Code, string Message)? RewardVideoFailure;
        public Func<DateTime>? PhoneClock;
        public Func<bool>? AllDailyTasksDone;
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    /// <summary>The handler classes a launch creates instead of every handler of the client.</summary>
    internal static Func<List<Type>>? HandlerTypes { get => Held.HandlerTypes; set => Held.HandlerTypes = value; }

    /// <summary>Told each launch step's name as it runs.</summary>
    internal static Action<string>? LaunchStep { get => Held.LaunchStep; set => Held.LaunchStep = value; }

    /// <summary>The core manifest text instead of the "game-manifest" resource.</summary>
    internal static Func<string?>? CoreManifest { get => Held.CoreManifest; set => Held.CoreManifest = value; }

    /// <summary>The WeChat install check ("true"/"false") instead of asking the phone.</summary>
    internal static Func<Task<string>>? WeChatInstalled { get => Held.WeChatInstalled; set => Held.WeChatInstalled = value; }

    /// <summary>Told of each busy-overlay show (true) and hide (false) instead of the overlay.</summary>
    internal static Action<bool>? BlockInput { get => Held.BlockInput; set => Held.BlockInput = value; }

    /// <summary>Picks the planting field's icon among that many instead of a random draw.</summary>
    internal static Func<int, int>? PlantIconPick { get => Held.PlantIconPick; set => Held.PlantIconPick = value; }

    /// <summary>Picks a room figure's next action among that many instead of a random draw.</summary>
    internal static Func<int, int>? RoomActionPick { get => Held.RoomActionPick; set => Held.RoomActionPick = value; }

    /// <summary>Makes the advert provider of a name ("buad", "wm") instead of the desktop stand-ins.</summary>
    internal static Func<string, AD>? AdProvider { get => Held.AdProvider; set => Held.AdProvider = value; }

    /// <summary>Makes every rewarded-video load fail with this code and message.</summary>
    internal static (int Code, string Message)? RewardVideoFailure { get => Held.RewardVideoFailure; set => Held.RewardVideoFailure = value; }

    /// <summary>The phone's clock the notices fall due by, instead of the system's UTC time.</summary>
    internal static Func<DateTime>? PhoneClock { get => Held.PhoneClock; set => Held.PhoneClock = value; }

    /// <summary>Whether today's daily tasks are all done, instead of the task rules' answer.</summary>
    internal static Func<bool>? AllDailyTasksDone { get => Held.AllDailyTasksDone; set => Held.AllDailyTasksDone = value; }
}
