namespace DevServer;

/// <summary>What to do to one reply: wait first, then drop it, garble it or answer a server error instead.</summary>
internal readonly record struct FaultPlan(TimeSpan Delay, bool Drop, bool Garble, bool Fail)
{
    public static string GarbleText(string reply) => reply[..(reply.Length / 2)];
}
