namespace Game.Data.Rows;

/// <summary>A purchase limit of a basic shop row.</summary>
public sealed class Dummy15
{
    public string? k;
    public float t;
    public int v;
}
