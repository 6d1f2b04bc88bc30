namespace Game.Data.Rows;

/// <summary>An item entry of a basic shop row.</summary>
public sealed class Dummy14
{
    public int id;
    public int num;
    public int val;
}
