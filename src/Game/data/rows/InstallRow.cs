namespace Game.Data.Rows;

/// <summary>A row of "install".</summary>
public sealed class InstallRow
{
    public int id;
    public int val;
}
