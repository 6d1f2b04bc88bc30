namespace Game.Data.Rows;

/// <summary>A prize of the energy draw: the items won and the prize's chance as a weight among all rows.</summary>
public sealed class TurntableRow
{
    public int id;
    public int weight;
    public List<SItemMode>? item;
}
