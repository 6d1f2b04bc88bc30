/*
 * Stores a colour in four bytes and converts implicitly from Color, rounding and limiting each
 * channel; Color declares the opposite conversion, so either type can be passed for the other.
 */
namespace Engine;

/// <summary>A colour with byte channels, the pixel format of textures (RGBA32).</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r, g, b, a;

    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public static implicit operator Color32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>
    /// Clamping precedes the byte cast, which would otherwise wrap: 1.2 scales to 306 and yields
    /// 255, not 50. Halves round to even, so 0.5 gives 127.5, then 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)System.Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override bool Equals(object? obj) => obj is Color32 c && Equals(c);

    public override int GetHashCode() => HashCode.Combine(r, g, b, a);

    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);

    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);

    public override string ToString() => $"RGBA32({r}, {g}, {b}, {a})";
}
