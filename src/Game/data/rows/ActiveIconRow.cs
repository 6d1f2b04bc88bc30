namespace Game.Data.Rows;

/// <summary>A row of "activeIcon".</summary>
public sealed class ActiveIconRow
{
    public string? id;
    public string? name;
}
