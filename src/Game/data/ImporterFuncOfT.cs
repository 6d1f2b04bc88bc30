namespace Game.Data;

/// <summary>Converts a read TJson into a TValue.</summary>
public delegate TValue ImporterFunc<in TJson, out TValue>(TJson input);
