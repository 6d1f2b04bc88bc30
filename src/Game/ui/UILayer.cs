namespace Game.UI;

/// <summary>Layers that floating views are made on.</summary>
public enum UILayer
{
    Low = 0,
    Middle = 1,
    High = 2,
    Top = 3,
}
