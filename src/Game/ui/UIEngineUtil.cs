/*
 * Scales by the ratio of canvas height to screen height, read at each call, so one rate serves
 * both axes.
 */
using System.Numerics;
using Engine;

namespace Game.UI;

/// <summary>Conversions between canvas and screen measures.</summary>
public static class UIEngineUtil
{
    private static float CanvasHeight => UIEngine.Stuff.CanvasTransform.rect.height;

    public static Vector2 WorldPositionToCanvasPositionAnchordLeftBottom(Vector2 worldPosition)
    {
        var rate = ScrrenLengthToCanvasLengthRate;
        // Y is flipped: with screen height 1080 and canvas height 720, (300, 1080) becomes (200,
        // 0).
        return new Vector2(worldPosition.X * rate, (Screen.height - worldPosition.Y) * rate);
    }

    public static float CanvasLengthToScreenLengthRate => CanvasHeight <= 0 ? 1f : Screen.height / CanvasHeight;

    public static float ScrrenLengthToCanvasLengthRate => Screen.height <= 0 ? 1f : CanvasHeight / Screen.height;
}
