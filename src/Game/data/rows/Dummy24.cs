namespace Game.Data.Rows;

/// <summary>An item entry of a random shop row.</summary>
public sealed class Dummy24
{
    public int id;
    public int num;
}
