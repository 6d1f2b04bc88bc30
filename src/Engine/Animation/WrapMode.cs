namespace Engine;

/// <summary>What a clip does when its time runs past its length.</summary>
public enum WrapMode
{
    /// <summary>The clip's own mode, or the animation component's, else <see cref="Once"/>.</summary>
    Default = 0,

    /// <summary>Plays to the end, holds the last pose and stops.</summary>
    Once = 1,

    /// <summary>Starts over from the beginning.</summary>
    Loop = 2,

    /// <summary>Plays forward, then backward, and so on.</summary>
    PingPong = 4,

    /// <summary>Keeps playing, holding the last pose, until stopped.</summary>
    ClampForever = 8,
}
