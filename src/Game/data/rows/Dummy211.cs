namespace Game.Data.Rows;

/// <summary>A time range of a travel address.</summary>
public sealed class Dummy211
{
    public int min;
    public int max;
}
