namespace DevServer;

/// <summary>What to do to one reply: wait first, then drop it or garble it.</summary>
internal readonly record struct FaultPlan(TimeSpan Delay, bool Drop, bool Garble)
{
    public static string GarbleText(string reply) => reply[..(reply.Length / 2)];
}
