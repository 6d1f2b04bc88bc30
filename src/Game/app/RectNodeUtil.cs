using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.App;

public static class RectNodeUtil
{
    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        public Canvas? _canvas;
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    /// <summary>The canvas of the scene object named "Canvas", looked up once and kept while it lives.</summary>
    public static Canvas? Canvas
    {
        get
        {
            if (Held._canvas == null) Held._canvas = GameObject.Find("Canvas")?.GetComponent<Canvas>();
            return Held._canvas;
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
