namespace Game.Data;

/// <summary>One item instance of the player as the game server keeps it.</summary>
public sealed class ItemInfo
{
    /// <summary>The item id (a row of the "item" table).</summary>
    public int id;
    /// <summary>The instance key, unique among the player's instances.</summary>
    public string? _id;
    public string? uid;
    /// <summary>The count held; for energy, the stored value.</summary>
    public int val;
    /// <summary>The data kind ("iTypes" row) under which the server keeps the instance.</summary>
    public int bag;
    /// <summary>
    /// For a regenerating item, the server time in milliseconds at which <see cref="val"/> was last set; for
    /// calligraphy scrolls and specialities, the pieces collected.
    /// </summary>
    public long ums;
}
