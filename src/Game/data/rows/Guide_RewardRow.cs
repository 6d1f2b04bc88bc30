namespace Game.Data.Rows;

/// <summary>A row of "Guide_Reward".</summary>
public sealed class Guide_RewardRow
{
    public int id;
    public int item;
}
