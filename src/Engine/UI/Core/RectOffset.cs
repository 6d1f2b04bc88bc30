namespace Engine.UI;

/// <summary>Padding inside a rectangle, in canvas units.</summary>
public sealed class RectOffset : ICloneRemappable
{
    public RectOffset() { }

    public RectOffset(int left, int right, int top, int bottom)
    {
        this.left = left; this.right = right; this.top = top; this.bottom = bottom;
    }

    public int left { get; set; }
    public int right { get; set; }
    public int top { get; set; }
    public int bottom { get; set; }
    public int horizontal => left + right;
    public int vertical => top + bottom;

    /// <summary>Copied trees get their own padding, so editing one copy leaves the template alone.</summary>
    public object CloneInto(ICloneContext context) => new RectOffset(left, right, top, bottom);

    public override string ToString() => $"RectOffset(l:{left} r:{right} t:{top} b:{bottom})";
}
