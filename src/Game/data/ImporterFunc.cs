namespace Game.Data;

/// <summary>Converts a read value into another type.</summary>
public delegate object? ImporterFunc(object? input);
