using Engine.Json;

namespace Game.Data;

public static class JsonThreadMapperExtend
{
    /// <summary>Reads the text as the type with the shared thread mapper; the receiver only selects the call.</summary>
    public static object? ToObject(this JsonThreadMapper mapper, Type type, string json) =>
        JsonThreadMapper.Instance.ReadValue(type, new JsonReader(json));
}
