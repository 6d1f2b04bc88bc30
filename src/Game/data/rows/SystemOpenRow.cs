namespace Game.Data.Rows;

/// <summary>A row of "SystemOpen": a feature gate; page is the page class name and open_lv the level that opens it.</summary>
public sealed class SystemOpenRow
{
    public int id;
    public string? name;
    public string? page;
    public int open_lv;
    public string? arg;
}
