using System.Numerics;

namespace Engine;

/// <summary>One fed finger change, waiting to be applied at the next frame.</summary>
internal readonly record struct FingerEvent(int FingerId, Vector2 Position, TouchPhase Phase)
{
    /// <summary>The host that was running when the finger was fed; fingers left over from an earlier host are dropped.</summary>
    public EngineHost? Host { get; init; } = EngineHost.Current;
}
