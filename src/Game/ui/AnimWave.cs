namespace Game.UI;

/// <summary>The constants the periodic decorations share.</summary>
internal static class AnimWave
{
    public const float TwoPi = 6.2831855f;
    public const float Pi = 3.1415927f;
}
