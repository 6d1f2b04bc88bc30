using Game.App;

namespace Game.Net;

/// <summary>Limits of the request queue.</summary>
public static class NetworkConfiger
{
    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public int mTimeLimit = 20;
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    /// <summary>Seconds a posted request may wait for its answer before it is suspended.</summary>
    public static int mTimeLimit { get => Held.mTimeLimit; set => Held.mTimeLimit = value; }
}
