/*
 * Keeps two corners and derives size and center from them on each read; equality compares the
 * corners exactly, with no tolerance, which lets ScrollRect notice even a tiny change between
 * frames.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>An axis-aligned box in the viewport's local space.</summary>
internal struct ScrollBounds : IEquatable<ScrollBounds>
{
    public Vector2 min;
    public Vector2 max;

    public ScrollBounds(Vector2 min, Vector2 max)
    {
        this.min = min;
        this.max = max;
    }

    public readonly Vector2 size => max - min;

    public readonly Vector2 center => (min + max) * 0.5f;

    public bool Equals(ScrollBounds other) => min == other.min && max == other.max;

    public override bool Equals(object? obj) => obj is ScrollBounds other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(min, max);
}
