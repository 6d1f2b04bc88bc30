using System.Numerics;

namespace Engine;

/// <summary>The gyroscope of <see cref="MotionState"/>: it can be switched on only where there is one, and reads at rest while off.</summary>
public sealed class Gyroscope
{
    private bool _enabled;

    public bool enabled
    {
        get => _enabled && MotionState.Present;
        set => _enabled = value && MotionState.Present;
    }

    public Quaternion attitude => enabled ? MotionState.Attitude : Quaternion.Identity;
    public Vector3 rotationRate => Vector3.Zero;
    public Vector3 gravity => enabled ? MotionState.Gravity : Vector3.Zero;
    public Vector3 userAcceleration => Vector3.Zero;
}
