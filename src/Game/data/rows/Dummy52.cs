namespace Game.Data.Rows;

/// <summary>A refresh limit of a random shop row.</summary>
public sealed class Dummy52
{
    public string? k;
    public float t;
    public int v;
}
