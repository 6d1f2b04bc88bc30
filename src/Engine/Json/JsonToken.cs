namespace Engine.Json;

/// <summary>A token of the JSON text as <see cref="JsonReader"/> hands it out.</summary>
public enum JsonToken
{
    /// <summary>No token yet, or the end of the input.</summary>
    None,
    ObjectStart,
    PropertyName,
    ObjectEnd,
    ArrayStart,
    ArrayEnd,
    /// <summary>An integer number that fits 32 bits.</summary>
    Int,
    /// <summary>An integer number that fits 64 bits but not 32.</summary>
    Long,
    /// <summary>A number with a fraction or exponent, or an integer beyond 64 bits.</summary>
    Double,
    String,
    Boolean,
    Null,
}
