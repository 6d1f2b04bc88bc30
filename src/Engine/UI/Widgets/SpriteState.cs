namespace Engine.UI;

/// <summary>The sprites a selectable swaps onto its image in each state; a missing one shows the image's own sprite.</summary>
public struct SpriteState
{
    public Sprite? highlightedSprite;
    public Sprite? pressedSprite;
    public Sprite? disabledSprite;
}
