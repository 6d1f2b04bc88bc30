namespace Game.UI;

/// <summary>Blocks touches while a texture loads or a closing animation plays.</summary>
public sealed class BlockFloating : Floating
{
    public static void Show() => UIEngine.Stuff.ShowFloating<BlockFloating>(null, UILayer.Top);

    public static void Hide() => UIEngine.Stuff.HideFlaoting<BlockFloating>();
}
