using System.Numerics;

namespace Engine;

/// <summary>The desktop has no gyroscope: it stays off whatever is asked, and reads at rest.</summary>
public sealed class Gyroscope
{
    public bool enabled { get => false; set { } }
    public Quaternion attitude => Quaternion.Identity;
    public Vector3 rotationRate => Vector3.Zero;
    public Vector3 gravity => Vector3.Zero;
    public Vector3 userAcceleration => Vector3.Zero;
}
