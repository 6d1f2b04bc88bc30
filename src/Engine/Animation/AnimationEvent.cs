namespace Engine;

/// <summary>
/// A call, at a time of a clip, of the method of that name on the components of the animated object. The method takes
/// no argument, or the one argument the event carries (text, float or int).
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName)
    {
        if (string.IsNullOrEmpty(functionName)) throw new ArgumentException("An animation event needs a function name.", nameof(functionName));
        this.time = time;
        this.functionName = functionName;
    }

    public float time { get; }

    public string functionName { get; }

    public AnimationEventArgument argumentKind { get; init; }

    public string? stringParameter { get; init; }

    public float floatParameter { get; init; }

    public int intParameter { get; init; }
}
