using Engine.Json;

namespace Game.Data;

/// <summary>Writes a value of a registered type.</summary>
public delegate void ExporterFunc(object value, JsonWriter writer);
