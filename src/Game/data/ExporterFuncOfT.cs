using Engine.Json;

namespace Game.Data;

/// <summary>Writes a value of type T.</summary>
public delegate void ExporterFunc<in T>(T value, JsonWriter writer);
