namespace Game.Data;

/// <summary>A role of the game account, as the game login and role creation answer.</summary>
public sealed class RoleInfo
{
    public string? _id;
    public string? name;
    public long time;
    public int lv;
}
