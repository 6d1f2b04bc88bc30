/*
 * Holds data only; name, desc, atlas and icon may be null, and unset numbers stay 0.
 */
namespace Game.Data.Rows;

/// <summary>A row of "itemPacksText".</summary>
public sealed class ItemPacksTextRow
{
    public int id;
    public string? name;
    public int isOpen;
    public string? desc;
    public int qlv;
    public int num;
    public int maxnum;
    public string? atlas;
    public string? icon;
}
