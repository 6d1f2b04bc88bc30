using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.App;

public static class RectNodeUtil
{
    private static Canvas? _canvas;

    /// <summary>The canvas of the scene object named "Canvas", looked up once and kept while it lives.</summary>
    public static Canvas? Canvas
    {
        get
        {
            if (_canvas == null) _canvas = GameObject.Find("Canvas")?.GetComponent<Canvas>();
            return _canvas;
        }
    }

    /// <summary>At the world position of the rectangle's bottom-left corner, its size scaled by the canvas node's scale.</summary>
    public static Rect GetWorldRect(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        var canvas = Canvas ?? throw new InvalidOperationException("[RectNodeUtil] the scene has no canvas object named \"Canvas\"");
        var scale = canvas.transform.localScale;
        var size = rt.rect;
        return new Rect(corners[0].X, corners[0].Y, size.width * scale.X, size.height * scale.Y);
    }
}
