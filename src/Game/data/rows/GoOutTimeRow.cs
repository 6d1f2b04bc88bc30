namespace Game.Data.Rows;

/// <summary>A row of "goOutTime".</summary>
public sealed class GoOutTimeRow
{
    public int id;
    public int time;
    public int num;
}
