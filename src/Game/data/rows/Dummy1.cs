namespace Game.Data.Rows;

/// <summary>An entry of a share gift.</summary>
public sealed class Dummy1
{
    public int id;
    public int num;
    public int val;
}
