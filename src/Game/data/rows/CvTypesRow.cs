namespace Game.Data.Rows;

/// <summary>A row of "cvTypes": a voice line kind; key holds one or more sound names separated by "," and probability is the chance in percent.</summary>
public sealed class CvTypesRow
{
    public int id;
    public string? key;
    public int probability;
}
