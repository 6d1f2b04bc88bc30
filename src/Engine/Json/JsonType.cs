namespace Engine.Json;

/// <summary>The kind of a <see cref="JsonValue"/>. The names are the ones messages print.</summary>
public enum JsonType
{
    None,
    Object,
    Array,
    String,
    Int,
    Long,
    Double,
    Boolean,
}
