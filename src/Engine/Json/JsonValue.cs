using System.Globalization;

namespace Engine.Json;

/// <summary>
/// A JSON tree value: none, an object (members kept in text order), an array, a string, a
/// 32-bit or 64-bit integer, a double or a boolean. A JSON null inside an object or array is
/// held as a null element, not as a value.
/// </summary>
public sealed class JsonValue
{
    // Objects with more members than this get a name index; below it a linear scan is faster.
    private const int IndexThreshold = 8;

    private JsonType _type;
    private long _integer;
    private double _double;
    private string? _string;
    private string[]? _keys;
    private JsonValue?[]? _items;
    private int _count;
    private Dictionary<string, int>? _index;

    /// <summary>A value of no kind.</summary>
    public JsonValue()
    {
    }

    public JsonValue(int value) => SetInt(value);

    public JsonValue(long value) => SetLong(value);

    public JsonValue(double value) => SetDouble(value);

    public JsonValue(bool value) => SetBoolean(value);

    public JsonValue(string value) => SetString(value);

    public JsonType Type => _type;

    public bool IsNone => _type == JsonType.None;

    public bool IsObject => _type == JsonType.Object;

    public bool IsArray => _type == JsonType.Array;

    public bool IsString => _type == JsonType.String;

    public bool IsInt => _type == JsonType.Int;

    public bool IsLong => _type == JsonType.Long;

    public bool IsDouble => _type == JsonType.Double;

    public bool IsBoolean => _type == JsonType.Boolean;

    /// <summary>True for Int, Long and Double.</summary>
    public bool IsNumber => _type is JsonType.Int or JsonType.Long or JsonType.Double;

    public static JsonValue NewObject() => new JsonValue().SetJsonType(JsonType.Object);

    public static JsonValue NewArray() => new JsonValue().SetJsonType(JsonType.Array);

    /// <summary>Parses a whole JSON text; null for the text "null". Malformed text, an empty text
    /// and trailing content throw <see cref="JsonParseException"/>.</summary>
    public static JsonValue? Parse(string text)
    {
        var reader = new JsonReader(text);
        if (!reader.Read())
        {
            throw reader.ErrorHere("empty input");
        }

        JsonValue? value = ReadCurrent(reader);
        reader.EnsureEnd();
        return value;
    }

    /// <summary>Reads the reader's next value as a tree; null for a JSON null.</summary>
    public static JsonValue? ReadFrom(JsonReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        if (!reader.Read())
        {
            throw reader.ErrorHere("unexpected end of input");
        }

        return ReadCurrent(reader);
    }

    /// <summary>Builds the tree of the value whose first token the reader stands on.</summary>
    public static JsonValue? ReadCurrent(JsonReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        switch (reader.Token)
        {
            case JsonToken.Null:
                return null;
            case JsonToken.String:
                return new JsonValue(reader.GetString());
            case JsonToken.Int:
                return new JsonValue(reader.GetInt32());
            case JsonToken.Long:
                return new JsonValue(reader.GetInt64());
            case JsonToken.Double:
                return new JsonValue(reader.GetDouble());
            case JsonToken.Boolean:
                return new JsonValue(reader.GetBoolean());
            case JsonToken.ArrayStart:
            {
                JsonValue array = NewArray();
                while (reader.Read() && reader.Token != JsonToken.ArrayEnd)
                {
                    array.Add(ReadCurrent(reader));
                }

                return array;
            }

            case JsonToken.ObjectStart:
            {
                JsonValue obj = NewObject();
                while (reader.Read() && reader.Token != JsonToken.ObjectEnd)
                {
                    string name = reader.GetString();
                    reader.Read();
                    obj[name] = ReadCurrent(reader);
                }

                return obj;
            }

            default:
                throw new InvalidOperationException($"The reader stands on {reader.Token}, not on a value.");
        }
    }

    /// <summary>Changes the kind, dropping the old content; containers start empty.</summary>
    public JsonValue SetJsonType(JsonType type)
    {
        if (_type == type && type is not (JsonType.Object or JsonType.Array))
        {
            return this;
        }

        Reset();
        _type = type;
        return this;
    }

    public void SetInt(int value)
    {
        Reset();
        _type = JsonType.Int;
        _integer = value;
    }

    public void SetLong(long value)
    {
        Reset();
        _type = JsonType.Long;
        _integer = value;
    }

    public void SetDouble(double value)
    {
        Reset();
        _type = JsonType.Double;
        _double = value;
    }

    public void SetBoolean(bool value)
    {
        Reset();
        _type = JsonType.Boolean;
        _integer = value ? 1 : 0;
    }

    public void SetString(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Reset();
        _type = JsonType.String;
        _string = value;
    }

    /// <summary>Members of an object or elements of an array.</summary>
    public int Count
    {
        get
        {
            EnsureContainer();
            return _count;
        }
    }

    /// <summary>
    /// A member by name. Reading a missing member throws <see cref="KeyNotFoundException"/>; writing
    /// adds it at the end or replaces it in place. A value of no kind becomes an object on write.
    /// </summary>
    public JsonValue? this[string name]
    {
        get
        {
            EnsureObject();
            int i = IndexOf(name);
            return i >= 0 ? _items![i] : throw new KeyNotFoundException($"The JSON object has no member '{name}'.");
        }

        set
        {
            if (_type == JsonType.None)
            {
                SetJsonType(JsonType.Object);
            }

            EnsureObject();
            int i = IndexOf(name);
            if (i >= 0)
            {
                _items![i] = value;
                return;
            }

            AppendMember(name, value);
        }
    }

    /// <summary>An array element, or an object's member value by position.</summary>
    public JsonValue? this[int index]
    {
        get
        {
            EnsureContainer();
            CheckIndex(index);
            return _items![index];
        }

        set
        {
            EnsureContainer();
            CheckIndex(index);
            _items![index] = value;
        }
    }

    /// <summary>Whether an object has a member of that exact name.</summary>
    public bool ContainsKey(string name)
    {
        EnsureObject();
        return IndexOf(name) >= 0;
    }

    /// <summary>A member by name without throwing; false when absent. A present JSON null gives true and null.</summary>
    public bool TryGetValue(string name, out JsonValue? value)
    {
        EnsureObject();
        int i = IndexOf(name);
        value = i >= 0 ? _items![i] : null;
        return i >= 0;
    }

    /// <summary>The name of an object's member at a position.</summary>
    public string KeyAt(int index)
    {
        EnsureObject();
        CheckIndex(index);
        return _keys![index];
    }

    /// <summary>An object's member names in text order.</summary>
    public IEnumerable<string> Keys
    {
        get
        {
            EnsureObject();
            return KeysIterator();
        }
    }

    /// <summary>An object's members in text order.</summary>
    public IEnumerable<KeyValuePair<string, JsonValue?>> Members
    {
        get
        {
            EnsureObject();
            return MembersIterator();
        }
    }

    /// <summary>An array's elements, or an object's member values, in order.</summary>
    public IEnumerable<JsonValue?> Elements
    {
        get
        {
            EnsureContainer();
            return ElementsIterator();
        }
    }

    /// <summary>Appends an element; a value of no kind becomes an array.</summary>
    public void Add(JsonValue? value)
    {
        if (_type == JsonType.None)
        {
            SetJsonType(JsonType.Array);
        }

        if (_type != JsonType.Array)
        {
            throw NotA("an array");
        }

        Grow();
        _items![_count++] = value;
    }

    /// <summary>Removes an object's member; false when absent.</summary>
    public bool Remove(string name)
    {
        EnsureObject();
        int i = IndexOf(name);
        if (i < 0)
        {
            return false;
        }

        RemoveAt(i);
        return true;
    }

    /// <summary>Removes an array element or an object member by position.</summary>
    public void RemoveAt(int index)
    {
        EnsureContainer();
        CheckIndex(index);
        _count--;
        if (index < _count)
        {
            Array.Copy(_items!, index + 1, _items!, index, _count - index);
            if (_keys != null)
            {
                Array.Copy(_keys, index + 1, _keys, index, _count - index);
            }
        }

        _items![_count] = null;
        if (_keys != null)
        {
            _keys[_count] = null!;
        }

        RebuildIndex();
    }

    /// <summary>Removes every member or element.</summary>
    public void Clear()
    {
        EnsureContainer();
        if (_items != null)
        {
            Array.Clear(_items, 0, _count);
        }

        if (_keys != null)
        {
            Array.Clear(_keys, 0, _count);
        }

        _count = 0;
        _index = null;
    }

    /// <summary>The value of an Int.</summary>
    public int GetInt() => _type == JsonType.Int ? (int)_integer : throw NotA("an Int");

    /// <summary>The value of an Int or a Long.</summary>
    public long GetLong() => _type is JsonType.Int or JsonType.Long ? _integer : throw NotA("an integer");

    /// <summary>The value of any number.</summary>
    public double GetDouble() => _type switch
    {
        JsonType.Double => _double,
        JsonType.Int or JsonType.Long => _integer,
        _ => throw NotA("a number"),
    };

    public bool GetBoolean() => _type == JsonType.Boolean ? _integer != 0 : throw NotA("a Boolean");

    public string GetString() => _type == JsonType.String ? _string! : throw NotA("a String");

    public static implicit operator JsonValue(int value) => new(value);

    public static implicit operator JsonValue(long value) => new(value);

    public static implicit operator JsonValue(double value) => new(value);

    public static implicit operator JsonValue(bool value) => new(value);

    public static implicit operator JsonValue(string value) => new(value);

    public static explicit operator int(JsonValue value) => Cast(value, JsonType.Int).GetInt();

    public static explicit operator long(JsonValue value) => Cast(value, JsonType.Long).GetLong();

    public static explicit operator double(JsonValue value) => Cast(value, JsonType.Double).GetDouble();

    public static explicit operator bool(JsonValue value) => Cast(value, JsonType.Boolean).GetBoolean();

    public static explicit operator string(JsonValue value) => Cast(value, JsonType.String).GetString();

    /// <summary>Compact JSON text of this value.</summary>
    public string ToJson()
    {
        var writer = new JsonWriter();
        WriteTo(writer);
        return writer.ToString();
    }

    /// <summary>Writes this value into a writer with the writer's number forms.</summary>
    public void WriteTo(JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        switch (_type)
        {
            case JsonType.Object:
                writer.WriteObjectStart();
                for (int i = 0; i < _count; i++)
                {
                    writer.WritePropertyName(_keys![i]);
                    writer.Write(_items![i]);
                }

                writer.WriteObjectEnd();
                break;
            case JsonType.Array:
                writer.WriteArrayStart();
                for (int i = 0; i < _count; i++)
                {
                    writer.Write(_items![i]);
                }

                writer.WriteArrayEnd();
                break;
            case JsonType.String:
                writer.Write(_string);
                break;
            case JsonType.Int:
                writer.Write((int)_integer);
                break;
            case JsonType.Long:
                writer.Write(_integer);
                break;
            case JsonType.Double:
                writer.Write(_double);
                break;
            case JsonType.Boolean:
                writer.Write(_integer != 0);
                break;
            default:
                // A value of no kind has no JSON of its own; an empty object is what the tree
                // becomes on its first member, so that is what it writes.
                writer.WriteObjectStart();
                writer.WriteObjectEnd();
                break;
        }
    }

    /// <summary>
    /// The text form: a string's text, an integer's digits, a double with at most 15 significant
    /// digits, "True" or "False"; containers and a value of no kind give a fixed placeholder.
    /// </summary>
    public override string ToString() => _type switch
    {
        JsonType.String => _string!,
        JsonType.Int or JsonType.Long => _integer.ToString(CultureInfo.InvariantCulture),
        JsonType.Double => _double.ToString("G15", CultureInfo.InvariantCulture),
        JsonType.Boolean => _integer != 0 ? "True" : "False",
        JsonType.Object => "JsonValue Object",
        JsonType.Array => "JsonValue Array",
        _ => "JsonValue None",
    };

    /// <summary>Structural equality of two trees (member order ignored; Int and Long of one value are equal).</summary>
    public static bool DeepEquals(JsonValue? a, JsonValue? b)
    {
        if (ReferenceEquals(a, b))
        {
            return true;
        }

        if (a is null || b is null)
        {
            return false;
        }

        bool aInteger = a._type is JsonType.Int or JsonType.Long;
        bool bInteger = b._type is JsonType.Int or JsonType.Long;
        if (aInteger && bInteger)
        {
            return a._integer == b._integer;
        }

        if (a._type != b._type)
        {
            return false;
        }

        switch (a._type)
        {
            case JsonType.None:
                return true;
            case JsonType.String:
                return a._string == b._string;
            case JsonType.Double:
                return a._double.Equals(b._double);
            case JsonType.Boolean:
                return a._integer == b._integer;
            case JsonType.Array:
                if (a._count != b._count)
                {
                    return false;
                }

                for (int i = 0; i < a._count; i++)
                {
                    if (!DeepEquals(a._items![i], b._items![i]))
                    {
                        return false;
                    }
                }

                return true;
            default:
                if (a._count != b._count)
                {
                    return false;
                }

                for (int i = 0; i < a._count; i++)
                {
                    int j = b.IndexOf(a._keys![i]);
                    if (j < 0 || !DeepEquals(a._items![i], b._items![j]))
                    {
                        return false;
                    }
                }

                return true;
        }
    }

    private static JsonValue Cast(JsonValue value, JsonType wanted)
    {
        ArgumentNullException.ThrowIfNull(value);
        bool fits = wanted switch
        {
            JsonType.Long => value._type is JsonType.Int or JsonType.Long,
            JsonType.Double => value.IsNumber,
            _ => value._type == wanted,
        };
        return fits ? value : throw new InvalidCastException($"The JSON value is {value._type}, not {wanted}.");
    }

    private void Reset()
    {
        _integer = 0;
        _double = 0;
        _string = null;
        _keys = null;
        _items = null;
        _count = 0;
        _index = null;
    }

    private int IndexOf(string name)
    {
        if (_index != null)
        {
            return _index.TryGetValue(name, out int found) ? found : -1;
        }

        string[]? keys = _keys;
        for (int i = 0; i < _count; i++)
        {
            if (string.Equals(keys![i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private void AppendMember(string name, JsonValue? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        Grow();
        _keys![_count] = name;
        _items![_count] = value;
        if (_index != null)
        {
            _index[name] = _count;
        }

        _count++;
        if (_index == null && _count > IndexThreshold)
        {
            RebuildIndex();
        }
    }

    private void RebuildIndex()
    {
        if (_type != JsonType.Object || _count <= IndexThreshold)
        {
            _index = null;
            return;
        }

        _index = new Dictionary<string, int>(_count, StringComparer.Ordinal);
        for (int i = 0; i < _count; i++)
        {
            _index[_keys![i]] = i;
        }
    }

    private void Grow()
    {
        if (_items == null)
        {
            _items = new JsonValue?[4];
            if (_type == JsonType.Object)
            {
                _keys = new string[4];
            }

            return;
        }

        if (_count < _items.Length)
        {
            return;
        }

        Array.Resize(ref _items, _items.Length * 2);
        if (_keys != null)
        {
            Array.Resize(ref _keys, _items.Length);
        }
    }

    private IEnumerable<string> KeysIterator()
    {
        for (int i = 0; i < _count; i++)
        {
            yield return _keys![i];
        }
    }

    private IEnumerable<KeyValuePair<string, JsonValue?>> MembersIterator()
    {
        for (int i = 0; i < _count; i++)
        {
            yield return new KeyValuePair<string, JsonValue?>(_keys![i], _items![i]);
        }
    }

    private IEnumerable<JsonValue?> ElementsIterator()
    {
        for (int i = 0; i < _count; i++)
        {
            yield return _items![i];
        }
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The JSON {_type} has {_count} entries.");
        }
    }

    private void EnsureObject()
    {
        if (_type != JsonType.Object)
        {
            throw NotA("an Object");
        }
    }

    private void EnsureContainer()
    {
        if (_type is not (JsonType.Object or JsonType.Array))
        {
            throw NotA("an Object or an Array");
        }
    }

    private InvalidOperationException NotA(string what) => new($"The JSON value is {_type}, not {what}.");
}
