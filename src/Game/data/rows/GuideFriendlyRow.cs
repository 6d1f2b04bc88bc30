namespace Game.Data.Rows;

/// <summary>A row of "guideFriendly".</summary>
public sealed class GuideFriendlyRow
{
    public int id;
    public string? msg;
}
