using Game.App;

namespace Game.Data;

/// <summary>The mapper for threads other than the main one; its shared instance keeps its own caches and writer.</summary>
public sealed class JsonThreadMapper : JsonMapper
{
    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public JsonThreadMapper? mInstance;
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    /// <summary>The shared instance for other threads, made on first read.</summary>
    public static new JsonThreadMapper Instance => Held.mInstance ??= new JsonThreadMapper();
}
