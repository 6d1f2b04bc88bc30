/*
 * Conversion starts at JsonValueToObject, which tests the target type in a fixed order: scalars,
 * object, JsonValue, generic collections, other value types, and last plain classes treated as
 * records. ToAnyValue, ToDictionary, ToList and ToRecord call it again for each child, so the same
 * rules hold at every depth. A mismatch anywhere throws and abandons the whole result. The only
 * shared state is a cache of each record type's fields.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using Engine.Json;
using Game.Data.Mapping;

namespace Game.Data;

/// <summary>
/// Strict conversion of a whole tree into a typed value: a tree of a kind that does not fit the
/// target is an error, and text is never parsed into a number.
/// </summary>
public static class JsonUtil
{
    /// <summary>
    /// Holds the public instance fields of each record type, so reflection lists them once per
    /// type. Racing threads may both build an entry, which does no harm because the lists describe
    /// the same fields.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RecordFields = new();

    /// <summary>Converts the tree into the type; null for types that have no conversion.</summary>
    public static object? JsonValueToObject(Type type, JsonValue? tree)
    {
        ArgumentNullException.ThrowIfNull(type);
        // A null tree is refused for every target, even string and object, so one null element,
        // entry or matched field fails the whole conversion.
        if (tree == null)
        {
            throw new JsonMapperException($"A JSON null cannot be converted to the type {type.Name}.");
        }

        if (type == typeof(int))
        {
            // A Long of 4294967297 (2^32 + 1) comes out as 1 with no error, while a Double is
            // refused rather than rounded.
            return tree.Type switch
            {
                JsonType.Int => tree.GetInt(),
                // Only the low 32 bits survive, as on the server's own narrowing.
                JsonType.Long => unchecked((int)tree.GetLong()),
                _ => throw KindMismatchA(type, tree),
            };
        }

        if (type == typeof(long))
        {
            return tree.Type is JsonType.Int or JsonType.Long ? tree.GetLong() : throw KindMismatchA(type, tree);
        }

        if (type == typeof(string))
        {
            return tree.Type == JsonType.String ? tree.GetString() : throw KindMismatchA(type, tree);
        }

        if (type == typeof(float))
        {
            // The cast can lose precision, and a number beyond float's range, such as 1e300,
            // becomes infinity instead of throwing.
            return tree.IsNumber ? (float)tree.GetDouble() : throw KindMismatchA(type, tree);
        }

        if (type == typeof(double))
        {
            return tree.IsNumber ? tree.GetDouble() : throw KindMismatchA(type, tree);
        }

        if (type == typeof(bool))
        {
            return tree.Type == JsonType.Boolean ? tree.GetBoolean() : throw KindMismatchA(type, tree);
        }

        if (type == typeof(object))
        {
            return ToAnyValue(tree);
        }

        if (type == typeof(JsonValue))
        {
            // Rebuilding a tree as a record of its public fields would empty it; the tree is the value.
            return tree;
        }

        // Only a type that is itself generic is tried as a collection. A class that merely derives
        // from List<int> is not generic and goes on to ToRecord.
        if (type.IsGenericType)
        {
            Type? dictionary = FindGeneric(type, typeof(IDictionary<,>));
            if (dictionary != null)
            {
                return ToDictionary(type, dictionary, tree);
            }

            Type? list = FindGeneric(type, typeof(IList<>));
            if (list != null)
            {
                return ToList(type, list.GetGenericArguments()[0], tree);
            }

            // Generic types that are neither kind, such as int?, HashSet<int> or
            // IReadOnlyList<int>, give null whatever the tree holds.
            return null;
        }

        if (type.IsValueType)
        {
            // Enums, decimal, short and other structs end here, because the value types with a
            // conversion have already returned above.
            return null;
        }

        return ToRecord(type, tree);
    }

    /// <summary>The same conversion under the name some callers know it by.</summary>
    public static object? JsonDataToObject(Type type, JsonValue? tree) => JsonValueToObject(type, tree);

    /// <summary>
    /// With no target type to follow, the tree's own kind decides the result: {"a":[1]} becomes a
    /// dictionary whose "a" is a List&lt;object&gt; holding a boxed int. Callers must unbox to that
    /// exact type, since a boxed int cannot be unboxed as long.
    /// </summary>
    private static object ToAnyValue(JsonValue tree)
    {
        switch (tree.Type)
        {
            case JsonType.Double:
                return tree.GetDouble();
            case JsonType.Int:
                return tree.GetInt();
            case JsonType.Long:
                return tree.GetLong();
            case JsonType.String:
                return tree.GetString();
            case JsonType.Boolean:
                return tree.GetBoolean();
            case JsonType.Array:
            {
                var list = new List<object>(tree.Count);
                for (int i = 0; i < tree.Count; i++)
                {
                    list.Add(JsonValueToObject(typeof(object), tree[i])!);
                }

                return list;
            }

            case JsonType.Object:
            {
                var map = new Dictionary<string, object>(tree.Count, StringComparer.Ordinal);
                foreach (KeyValuePair<string, JsonValue?> member in tree.Members)
                {
                    map[member.Key] = JsonValueToObject(typeof(object), member.Value)!;
                }

                return map;
            }

            default:
                throw KindMismatchA(typeof(object), tree);
        }
    }

    private static object ToDictionary(Type type, Type dictionaryInterface, JsonValue tree)
    {
        if (tree.Type != JsonType.Object)
        {
            throw KindMismatchA(type, tree);
        }

        // The arguments are read from the interface that was found, not from the type, whose own
        // type parameters may differ in number or order.
        Type[] arguments = dictionaryInterface.GetGenericArguments();
        Type keyType = arguments[0];
        Type valueType = arguments[1];
        // An interface cannot be constructed, so IDictionary<string, int> is built as
        // Dictionary<string, int>. A concrete type is kept, and must also implement the
        // non-generic IDictionary used to store entries.
        Type concrete = type.IsInterface ? typeof(Dictionary<,>).MakeGenericType(keyType, valueType) : type;
        var dictionary = (IDictionary)Create(concrete);
        // The key type is checked per member, so an empty object converts even when the key type
        // is unsupported.
        foreach (KeyValuePair<string, JsonValue?> member in tree.Members)
        {
            object key;
            if (keyType == typeof(int))
            {
                // JSON names are text, so int keys are the one place where text is parsed. "7" and
                // "07" both give key 7 and the later one wins; a name that is no integer raises
                // FormatException, not JsonMapperException.
                key = int.Parse(member.Key, NumberStyles.Integer, CultureInfo.InvariantCulture);
            }
            else if (keyType == typeof(string))
            {
                key = member.Key;
            }
            else
            {
                throw new JsonMapperException(string.Format(CultureInfo.InvariantCulture, "unsport dictionary key type {0}", keyType.Name));
            }

            dictionary[key] = JsonValueToObject(valueType, member.Value);
        }

        return dictionary;
    }

    private static object ToList(Type type, Type elementType, JsonValue tree)
    {
        if (tree.Type != JsonType.Array)
        {
            throw KindMismatchA(type, tree);
        }

        Type concrete = type.IsInterface ? typeof(List<>).MakeGenericType(elementType) : type;
        var list = (IList)Create(concrete);
        for (int i = 0; i < tree.Count; i++)
        {
            list.Add(JsonValueToObject(elementType, tree[i]));
        }

        return list;
    }

    private static object ToRecord(Type type, JsonValue tree)
    {
        if (tree.Type != JsonType.Object)
        {
            throw new JsonMapperException(string.Format(CultureInfo.InvariantCulture, "taget type is {0} but get json data type {1}", type.Name, tree.Type));
        }

        object record = Create(type);
        // The loop follows the type's fields, not the tree's members, so members without a
        // matching field are ignored and properties are not filled.
        foreach (FieldInfo field in RecordFields.GetOrAdd(type, static t => t.GetFields(BindingFlags.Public | BindingFlags.Instance)))
        {
            if (tree.TryGetValue(field.Name, out JsonValue? member))
            {
                // A member that is present but null throws here; only a missing one takes the
                // branch below.
                field.SetValue(record, JsonValueToObject(field.FieldType, member));
            }
            else if (EmptyValueFactory.TryCreate(field.FieldType, out object? empty))
            {
                // When the factory offers no empty value, the field keeps what the constructor
                // gave it.
                field.SetValue(record, empty);
            }
        }

        return record;
    }

    private static object Create(Type type) =>
        MemberAccessors.GetConstructor(type)?.Invoke()
        ?? throw new JsonMapperException($"The type {type.Name} has no parameterless constructor to convert into.");

    /// <summary>
    /// Requires a generic type, because GetGenericTypeDefinition throws on others. The type itself
    /// is tested first since GetInterfaces does not include it. For List&lt;int&gt; and
    /// IList&lt;&gt; the result is IList&lt;int&gt;.
    /// </summary>
    private static Type? FindGeneric(Type type, Type definition)
    {
        if (type.GetGenericTypeDefinition() == definition)
        {
            return type;
        }

        foreach (Type candidate in type.GetInterfaces())
        {
            if (candidate.IsGenericType && candidate.GetGenericTypeDefinition() == definition)
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions
    /// inside switch arms and conditionals.
    /// </summary>
    private static JsonMapperException KindMismatchA(Type type, JsonValue tree) =>
        new(string.Format(CultureInfo.InvariantCulture, "taget type is ${0} but get json data type {1}", type.Name, tree.Type));
}
