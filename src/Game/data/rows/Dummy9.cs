namespace Game.Data.Rows;

/// <summary>A purchase limit of a special shop row.</summary>
public sealed class Dummy9
{
    public string? k;
    public float t;
    public int v;
}
