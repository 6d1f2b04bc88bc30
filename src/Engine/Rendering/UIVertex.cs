using System.Numerics;

namespace Engine.Rendering;

/// <summary>A vertex in window pixels (origin top-left, y down), with texture coordinates (v up) and a tint.</summary>
public struct UIVertex
{
    public Vector2 position;
    public Vector2 uv;
    public Color32 color;

    public UIVertex(Vector2 position, Vector2 uv, Color32 color)
    {
        this.position = position;
        this.uv = uv;
        this.color = color;
    }
}
