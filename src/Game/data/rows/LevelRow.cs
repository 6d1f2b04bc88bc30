namespace Game.Data.Rows;

/// <summary>A row of "level": per player level; M12001 and M12002 are the caps of the regenerating items of those ids, read by column name.</summary>
public sealed class LevelRow
{
    public int id;
    public int exp;
    public int vxp;
    public int hxp;
    public int M12001;
    public int M12002;
}
