namespace Game.App;

/// <summary>Which edge of a rectangle stays put when <see cref="Util.SetRectSize"/> resizes it.</summary>
public enum Anchor
{
    CENTER = 0,
    LEFT = 1,
    RIGHT = 2,
    TOP = 3,
    BOTTOM = 4,
}
