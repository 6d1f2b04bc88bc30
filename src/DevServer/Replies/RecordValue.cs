using System.Text.Json;
using System.Text.Json.Nodes;

namespace DevServer.Replies;

/// <summary>
/// The operand or result of a <see cref="ChangeRecord"/>: a count or a money figure held as it is, and written
/// straight into the reply; only a whole value (an item instance, a list) is kept as a JSON tree.
/// </summary>
internal readonly struct RecordValue
{
    private readonly long _count;
    private readonly double _figure;
    private readonly JsonNode? _tree;
    private readonly Kind _kind;

    private RecordValue(Kind kind, long count = 0, double figure = 0, JsonNode? tree = null)
    {
        _kind = kind;
        _count = count;
        _figure = figure;
        _tree = tree;
    }

    private enum Kind : byte
    {
        Null,
        Count,
        Figure,
        Tree,
    }

    public static implicit operator RecordValue(int count) => new(Kind.Count, count);

    public static implicit operator RecordValue(long count) => new(Kind.Count, count);

    public static implicit operator RecordValue(double figure) => new(Kind.Figure, figure: figure);

    /// <summary>Keeps the node itself: one that is placed in no tree and changed no more, as an instance made for the record.</summary>
    public static implicit operator RecordValue(JsonNode? tree) => tree is null ? default : new(Kind.Tree, tree: tree);

    /// <summary>A value taken from a document or a caller: a whole number as it is, anything else as a copy of its own.</summary>
    public static RecordValue Of(JsonNode? value) =>
        value is JsonValue plain && plain.GetValueKind() == JsonValueKind.Number && plain.TryGetValue<long>(out var count)
            ? count
            : value?.DeepClone();

    /// <exception cref="InvalidOperationException">when the value is not a whole number.</exception>
    public static explicit operator long(RecordValue value) =>
        value._kind == Kind.Count ? value._count : (long)(value._tree ?? throw new InvalidOperationException("the record holds no number"));

    /// <exception cref="InvalidOperationException">when the value is not a whole number.</exception>
    /// <exception cref="OverflowException">when it does not fit an int.</exception>
    public static explicit operator int(RecordValue value) => checked((int)(long)value);

    /// <summary>The value as a JSON node of its own, for storing it elsewhere; null for JSON null.</summary>
    public JsonNode? ToNode() => _kind switch
    {
        Kind.Count => JsonNumbers.Of(_count),
        Kind.Figure => JsonValue.Create(_figure),
        Kind.Tree => _tree!.DeepClone(),
        _ => null,
    };

    public void WriteTo(Utf8JsonWriter w, JsonSerializerOptions options)
    {
        switch (_kind)
        {
            case Kind.Count:
                w.WriteNumberValue(_count);
                break;
            case Kind.Figure:
                w.WriteNumberValue(_figure);
                break;
            case Kind.Tree:
                _tree!.WriteTo(w, options);
                break;
            default:
                w.WriteNullValue();
                break;
        }
    }
}
