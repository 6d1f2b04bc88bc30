using Engine;
using Game.Data;
using Game.Items;

namespace Game.Home;

/// <summary>One ingredient of the detail panel, dimmed with a red count backdrop when the player holds too few.</summary>
public sealed class CookRecipeModel
{
    /// <summary>The ingredient with the count the recipe needs; not one of the player's own stacks.</summary>
    public ItemMode? ItemoModel;
    /// <summary>How many the player holds.</summary>
    public int Held;
    public float Transparency = 1f;
    public Color NumBgColor = new(0f, 0f, 0f, 1f);
}
