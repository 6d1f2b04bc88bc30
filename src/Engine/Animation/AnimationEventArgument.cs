namespace Engine;

/// <summary>Which argument, if any, an animation event passes to its method.</summary>
public enum AnimationEventArgument
{
    None,
    String,
    Float,
    Int,
}
