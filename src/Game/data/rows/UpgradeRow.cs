namespace Game.Data.Rows;

/// <summary>A row of "upgrade".</summary>
public sealed class UpgradeRow
{
    public string? id;
    public string? key;
    public int max;
    public int lower;
    public int surpass;
}
