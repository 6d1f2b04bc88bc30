namespace Game.Data.Rows;

/// <summary>A row of "activeSkin".</summary>
public sealed class ActiveSkinRow
{
    public string? id;
    public string? name;
}
