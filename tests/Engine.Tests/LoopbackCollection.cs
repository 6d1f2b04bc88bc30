namespace Engine.Tests;

/// <summary>
/// Tests that listen on loopback ports or count on a quiet machine's timing: they run one at a time, while the
/// other test classes run in parallel (each test has its own host on its own thread).
/// </summary>
[CollectionDefinition(Name)]
public sealed class LoopbackCollection
{
    public const string Name = "Loopback ports";
}
