namespace Game.Native;

/// <summary>Marks bridge code for tooling; the bridge itself finds handlers by class and method name.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method)]
public sealed class DownstreamNotifyAttribute : Attribute
{
}
