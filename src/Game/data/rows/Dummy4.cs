namespace Game.Data.Rows;

/// <summary>An entry of an invite gift.</summary>
public sealed class Dummy4
{
    public int id;
    public int num;
    public int val;
}
