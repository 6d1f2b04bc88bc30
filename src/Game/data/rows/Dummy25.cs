namespace Game.Data.Rows;

/// <summary>A purchase limit of a random shop row.</summary>
public sealed class Dummy25
{
    public string? k;
    public float t;
    public int v;
}
