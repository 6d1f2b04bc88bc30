namespace Game.Data.Rows;

/// <summary>A trip entry of a cooking/travel row.</summary>
public sealed class Dummy164
{
    public int id;
    public int num;
}
