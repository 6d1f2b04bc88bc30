using Engine;

namespace Game.App.Res;

/// <summary>One playing effect; records are recycled, so every field that matters is set again on reuse.</summary>
public sealed class AudioTask
{
    public AudioClip? clip;
    public AudioSource? player;

    /// <summary>The frame clock's time at which the effect has ended.</summary>
    public float deadTime;

    /// <summary>This task is its clip's entry in the single-mode table.</summary>
    public bool registerInSingleDic;

    /// <summary>Ended early; recycled at the next update.</summary>
    public bool destroy;

    /// <summary>The volume asked for, before the effects volume.</summary>
    public float volume;
}
