namespace Game.Data.Rows;

/// <summary>An item id and a count of a share row.</summary>
public sealed class SItemMode
{
    public int id;
    public int num;
}
