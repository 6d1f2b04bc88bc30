/*
 * Holds a start point and direction, and finds points along them.
 */
using System.Numerics;

namespace Engine;

public struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        // Zero is kept as is, since normalizing it would give NaN.
        this.direction = direction == Vector3.Zero ? direction : Vector3.Normalize(direction);
    }

    public Vector3 origin { get; set; }

    public Vector3 direction { get; set; }

    public Vector3 GetPoint(float distance) => origin + direction * distance;
}
