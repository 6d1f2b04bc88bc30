using Engine.Json;

namespace Game.Net;

/// <summary>
/// Reads a reply's envelope in one pass over its text, "ret" straight onto the type its caller asked for. Both
/// servers write "err" before "ret", so by then it is known whether "ret" is a result or a failure's detail; a
/// failure's "ret", and any "ret" met before "err", is kept as a JSON tree.
/// </summary>
internal static class ReplyReader
{
    /// <summary>
    /// A <see cref="NetMsg{T}"/> of <typeparamref name="T"/> for a success; a <see cref="NetMsg{T}"/> of the JSON tree for a
    /// failure (its "ret" is the failure's detail). A text that is no JSON object is read by the mapper's own rules.
    /// </summary>
    /// <exception cref="InvalidDataException">The text holds no envelope.</exception>
    /// <exception cref="JsonParseException">The JSON is malformed; the mapper's other errors also pass.</exception>
    public static NetBaseMsg Read<T>(string json)
    {
        var mapper = NetworkUtil.MainJasonMapper();
        var reader = new JsonReader(json);
        if (!reader.Read() || reader.Token != JsonToken.ObjectStart)
        {
            return NetworkUtil.ToObject<NetMsg<JsonValue>>(json) ?? throw new InvalidDataException("The reply holds no envelope.");
        }
        string? err = null;
        long time = 0;
        List<ActCache>? cache = null;
        JsonValue? tree = null;
        T? typed = default;
        var typedRead = false;
        while (reader.Read() && reader.Token == JsonToken.PropertyName)
        {
            switch (reader.GetString())
            {
                case "err":
                    err = mapper.ReadValue(typeof(string), reader) as string;
                    break;
                case "time":
                    if (mapper.ReadValue(typeof(long), reader) is long t) time = t;
                    break;
                case "cache":
                    cache = mapper.ReadValue(typeof(List<ActCache>), reader) as List<ActCache>;
                    break;
                case "ret":
                    typedRead = err is { Length: 0 } && typeof(T) != typeof(JsonValue);
                    if (typedRead)
                    {
                        tree = null;
                        typed = mapper.ReadValue(typeof(T), reader) is T value ? value : default;
                    }
                    else
                    {
                        typed = default;
                        tree = mapper.ReadValue(typeof(JsonValue), reader) as JsonValue;
                    }
                    break;
                default:
                    reader.Read();
                    reader.Skip();
                    break;
            }
        }
        reader.EnsureEnd();

        if (err is { Length: 0 } && typeof(T) != typeof(JsonValue))
        {
            // Only a reply that put "ret" before "err" maps its tree here.
            if (!typedRead && tree is not null) typed = mapper.ToObject<T>(tree);
            return new NetMsg<T> { err = err, time = time, cache = cache, ret = typed };
        }
        return new NetMsg<JsonValue> { err = err, time = time, cache = cache, ret = tree };
    }
}
