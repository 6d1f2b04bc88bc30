using System.Numerics;

namespace Engine;

internal enum InputEventKind { Move, Button, Scroll, Text, Key }

/// <summary>One fed input change, waiting to be applied at the next frame.</summary>
internal readonly record struct InputEvent(InputEventKind Kind, Vector2 Vector, int Code, bool Down, string? Text)
{
    /// <summary>The host that was running when the input was fed; input left over from an earlier host is dropped.</summary>
    public EngineHost? Host { get; init; } = EngineHost.Current;
}
