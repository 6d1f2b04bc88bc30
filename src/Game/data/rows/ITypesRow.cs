namespace Game.Data.Rows;

/// <summary>A row of "iTypes": a data kind of the change records; key names where a change of that kind applies ("role", "item", "daily").</summary>
public sealed class ITypesRow
{
    public int id;
    public string? key;
    public int bag;
    public string? hooks;
    public string? config;
    public string? format;
    public int clear;
    public int stack;
}
