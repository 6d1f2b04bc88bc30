/*
 * Update, SetValue and GetValue share one scheme: Walk follows each segment except the last, and
 * the entry point then handles the last one by the runtime type of the node reached. GotoChild
 * picks the step for each kind of node and creates absent children where it can, so even a read
 * may change the tree. Segments already entered collect in nowPath, which Walk clears at its start
 * and the error messages read. Update converts JSON to the declared type of the target, while
 * SetValue and GetValue work with values as they are.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Engine;
using Engine.Json;

namespace Game.Data;

/// <summary>
/// Reads and writes the player's records by dotted paths such as "invite.0". A step names a field
/// first and a map entry otherwise on hybrid records, an entry on dictionaries, an index on lists
/// and a public instance field on anything else. Main thread only: every walk shares one path buffer.
/// </summary>
public static class DataTreeUpdater
{
    // What this keeps belongs to the current host's game; a new host starts it afresh.
    private sealed class Slot
    {
        /// <summary>
        /// Holds the segments entered by the latest walk. The last segment is never added, so a
        /// message built from it names the container, not the slot being read or written.
        /// </summary>
        public readonly List<string> nowPath = new();
    }

    private static Slot Held => Engine.HostSlots.Current.Get<Slot>();

    /// <summary>Stores the tree, converted to the type of the place it lands in, at the path.</summary>
    public static void Update(object root, string path, JsonValue? value)
    {
        // A C# null here means the change carried no value at all, so it is refused before the
        // walk can create anything.
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(path);
        if (value == null)
        {
            throw new DataTreePathException($"[DataTree] {{{root.GetType().Name}}} '{path}' has no new value to store");
        }

        // Logged before the walk, so a change that then fails still leaves its path and value in
        // the log.
        Debug.Log("[DataTree] {" + root.GetType().Name + "} '" + path + "' -> " + value.ToJson());
        object? node = Walk(root, path, out string last);
        if (node == null)
        {
            throw AbsentNode("set value");
        }

        Type type = node.GetType();
        // Hybrid records also implement IDictionary, so this test has to come first. On
        // DailyRecordData, "adTime" must set the declared field; tested as a plain dictionary it
        // would become an entry that readers of the field never see.
        if (IsHybirdDic(type))
        {
            if (GetObjFeildInfoCanNull(type, last) != null)
            {
                ModifyRegularObj(node, last, value);
            }
            else
            {
                SetDic(node, last, value);
            }
        }
        else if (node is IDictionary)
        {
            SetDic(node, last, value);
        }
        else if (node is IList list)
        {
            ModifyList(list, last, value);
        }
        else
        {
            ModifyRegularObj(node, last, value);
        }
    }

    /// <summary>Stores the value unchanged, without conversion, at the path.</summary>
    public static void SetValue<T>(object root, string path, T value)
    {
        // Nothing is converted here, so the caller must pass a value the target field, entry or
        // element accepts as it stands.
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(path);
        Debug.Log("[DataTree] {" + root.GetType().Name + "} '" + path + "' -> " + value);
        object? node = Walk(root, path, out string last);
        if (node == null)
        {
            throw AbsentNode("set value");
        }

        Type type = node.GetType();
        if (IsHybirdDic(type))
        {
            FieldInfo? field = GetObjFeildInfoCanNull(type, last);
            if (field != null)
            {
                field.SetValue(node, value);
            }
            else
            {
                ((IDictionary)node)[last] = value;
            }
        }
        else if (node is IDictionary dictionary)
        {
            dictionary[last] = value;
        }
        else if (node is IList list)
        {
            // Unlike ModifyList, this uses int.Parse, so a segment that is not a number surfaces
            // as a FormatException rather than a DataTreePathException.
            int index = int.Parse(last, NumberStyles.Integer, CultureInfo.InvariantCulture);
            if (index < 0 || index >= list.Count)
            {
                throw new DataTreePathException(string.Format(CultureInfo.InvariantCulture, "path: {0} type is list, which count is {1}, but set{2}", PathToString(), list.Count, index));
            }

            list[index] = value;
        }
        else
        {
            // A name that is no public field of the object leaves it untouched.
            GetObjFeildInfoCanNull(type, last)?.SetValue(node, value);
        }
    }

    /// <summary>The value at the path, or the default where the last step finds nothing. Missing steps on the way are made.</summary>
    public static T GetValue<T>(object root, string path, T @default)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(path);
        object? node = Walk(root, path, out string last);
        if (node == null)
        {
            Debug.LogError("obj is null  PathToString:" + PathToString());
            throw AbsentNode("get value");
        }

        object? found;
        Type type = node.GetType();
        if (IsHybirdDic(type))
        {
            FieldInfo? field = GetObjFeildInfoCanNull(type, last);
            if (field != null)
            {
                found = field.GetValue(node);
            }
            else
            {
                var dictionary = (IDictionary)node;
                found = dictionary.Contains(last) ? dictionary[last] : null;
                // A null entry of a hybrid record counts as missing and yields the default. A null
                // in a plain dictionary goes on to Cast instead, which accepts it only when T can
                // be null.
                if (found == null)
                {
                    return @default;
                }
            }
        }
        else if (node is IDictionary dictionary)
        {
            if (!dictionary.Contains(last))
            {
                return @default;
            }

            found = dictionary[last];
        }
        else if (node is IList list)
        {
            int index = int.Parse(last, NumberStyles.Integer, CultureInfo.InvariantCulture);
            if (index < 0)
            {
                throw new DataTreePathException("path: " + PathToString() + " is list, but got negative index: " + index.ToString(CultureInfo.InvariantCulture));
            }

            // Reading past the end counts as absent, while a negative index is an error: with
            // three elements, "3" gives the default and "-1" throws.
            if (index >= list.Count)
            {
                return @default;
            }

            found = list[index];
        }
        else
        {
            FieldInfo? field = GetObjFeildInfoCanNull(type, last);
            if (field == null)
            {
                return @default;
            }

            found = field.GetValue(node);
        }

        // The default covers absent places only; a value that is present but of another type
        // throws in Cast.
        return Cast<T>(found);
    }

    /// <summary>The segments walked so far, joined by ".".</summary>
    internal static string PathToString() => string.Join('.', Held.nowPath);

    /// <summary>A record that declares typed fields and is also a generic dictionary by inheritance.</summary>
    internal static bool IsHybirdDic(Type type) =>
        !IsClosedDictionary(type) && FindTypeWichClosedByDicitonaryInExtensionChain(type) != null;

    /// <summary>The first generic dictionary from the type up its base types.</summary>
    internal static Type? FindTypeWichClosedByDicitonaryInExtensionChain(Type type)
    {
        // The starting type is tested too, so a plain Dictionary<,> finds itself, while
        // DailyRecordData finds its base Dictionary<string, object>.
        for (Type? current = type; current != null; current = current.BaseType)
        {
            if (IsClosedDictionary(current))
            {
                return current;
            }
        }

        return null;
    }

    /// <summary>
    /// Only public instance fields match, inherited ones included, and case matters; properties are
    /// not found.
    /// </summary>
    internal static FieldInfo? GetObjFeildInfoCanNull(Type type, string name) =>
        type.GetField(name, BindingFlags.Public | BindingFlags.Instance);

    /// <summary>
    /// Matches Dictionary&lt;,&gt; itself, not types derived from it; IsHybirdDic relies on that
    /// difference. IsGenericType is checked first because GetGenericTypeDefinition throws on
    /// non-generic types.
    /// </summary>
    private static bool IsClosedDictionary(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>);

    private static object? Walk(object root, string path, out string last)
    {
        Held.nowPath.Clear();
        string[] segments = path.Split('.');
        object? node = root;
        // Stops one segment short so the caller can read or write the last place. "task.5" enters
        // "task" and leaves "5" in last; "login" has no dot, so the root itself is returned.
        for (int i = 0; i < segments.Length - 1; i++)
        {
            node = GotoChild(node, segments[i]);
        }

        last = segments[^1];
        return node;
    }

    private static object? GotoChild(object? node, string segment)
    {
        // Reached when the previous step ended on null, such as a text entry that could not be
        // created. nowPath then already includes that step.
        if (node == null)
        {
            throw AbsentNode("get child");
        }

        Type type = node.GetType();
        if (IsHybirdDic(type))
        {
            return GetObjFeildInfoCanNull(type, segment) != null ? GotoRegularObjChild(node, segment) : GotoDicChild(node, segment);
        }

        if (node is IDictionary)
        {
            return GotoDicChild(node, segment);
        }

        if (node is IList list)
        {
            return GotoListChild(list, segment);
        }

        return GotoRegularObjChild(node, segment);
    }

    private static object? GotoDicChild(object node, string segment)
    {
        var dictionary = (IDictionary)node;
        // An existing key is followed even if its value is null; only a missing key gets a new
        // value.
        if (dictionary.Contains(segment))
        {
            Held.nowPath.Add(segment);
            return dictionary[segment];
        }

        Type valueType = TypedDictionaryValueType(node, segment);
        if (!EmptyValueFactory.TryCreate(valueType, out object? child))
        {
            // No empty value of this type exists (text); the next step then meets an absent node.
            Held.nowPath.Add(segment);
            return null;
        }

        // The new child must be stored before it is returned, otherwise later writes would go to
        // an object outside the tree.
        dictionary[segment] = child;
        Held.nowPath.Add(segment);
        return child;
    }

    private static object? GotoListChild(IList list, string segment)
    {
        if (!int.TryParse(segment, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index))
        {
            throw new DataTreePathException("path: " + PathToString() + " is list, but got index: " + segment);
        }

        // Lists are not extended during a walk, so the index must refer to an element already
        // present.
        if (index < 0 || index >= list.Count)
        {
            throw new DataTreePathException("path: " + PathToString() + " is list, now count is " + list.Count.ToString(CultureInfo.InvariantCulture) + ", but got index: " + index.ToString(CultureInfo.InvariantCulture));
        }

        Held.nowPath.Add(segment);
        return list[index];
    }

    private static object? GotoRegularObjChild(object node, string segment)
    {
        FieldInfo field = GetObjFeildInfoCanNull(node.GetType(), segment)
            ?? throw new DataTreePathException("path: '" + PathToString() + "' is a regular object of type '" + node.GetType().Name + "', which not defines a public instance field '" + segment + "'");
        object? child = field.GetValue(node);
        // A null field is filled with an empty value and written back, so the rest of the path
        // lands inside the record. If none can be made, child stays null and the next use of the
        // node reports it.
        if (child == null && EmptyValueFactory.TryCreate(field.FieldType, out child))
        {
            field.SetValue(node, child);
        }

        Held.nowPath.Add(segment);
        return child;
    }

    private static void SetDic(object node, string key, JsonValue value)
    {
        // The value type comes from the generic dictionary in the base chain, so a
        // Dictionary<string, int> converts the JSON to int before storing it.
        Type valueType = TypedDictionaryValueType(node, key);
        ((IDictionary)node)[key] = JsonUtil.JsonValueToObject(valueType, value);
    }

    private static void ModifyList(IList list, string segment, JsonValue value)
    {
        if (!int.TryParse(segment, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index))
        {
            throw new DataTreePathException(PathToString() + " is list, but got index: '" + segment + "'");
        }

        if (index < 0 || index >= list.Count)
        {
            // The server only changes slots the client already holds; a list never grows here.
            throw new DataTreePathException("path: " + PathToString() + " is list, now count is " + list.Count.ToString(CultureInfo.InvariantCulture) + ", but set index: " + index.ToString(CultureInfo.InvariantCulture));
        }

        list[index] = JsonUtil.JsonValueToObject(ListElementType(list.GetType()), value);
    }

    private static void ModifyRegularObj(object node, string name, JsonValue value)
    {
        FieldInfo? field = GetObjFeildInfoCanNull(node.GetType(), name);
        // An undeclared name is logged and skipped rather than thrown, so the caller carries on as
        // if the change had been applied.
        if (field == null)
        {
            Debug.LogError("fieldInfo is null");
            return;
        }

        field.SetValue(node, JsonUtil.JsonValueToObject(field.FieldType, value));
    }

    private static Type TypedDictionaryValueType(object node, string segment)
    {
        Type dictionary = FindTypeWichClosedByDicitonaryInExtensionChain(node.GetType())
            ?? throw new DataTreePathException("path: '" + PathToString() + "." + segment + "' has no extension node is directly closed by generac type Dictionary<,>");
        Type[] arguments = dictionary.GetGenericArguments();
        // Path segments are text and are used directly as keys, so dictionaries keyed by any other
        // type are rejected before a lookup with the wrong key type.
        if (arguments[0] != typeof(string))
        {
            throw new DataTreePathException("path: " + PathToString() + "." + segment + " is a dic, but key type is not string");
        }

        return arguments[1];
    }

    private static Type ListElementType(Type listType)
    {
        // Arrays implement IList too but are not List<>, so their element type has to be taken
        // separately.
        if (listType.IsArray)
        {
            return listType.GetElementType()!;
        }

        for (Type? current = listType; current != null; current = current.BaseType)
        {
            if (current.IsGenericType && current.GetGenericTypeDefinition() == typeof(List<>))
            {
                return current.GetGenericArguments()[0];
            }
        }

        // Any other IList declares no element type that is looked for here, so conversion targets
        // object.
        return typeof(object);
    }

    private static T Cast<T>(object? found)
    {
        // This is a type test, not a numeric conversion: a boxed long requested as int fails.
        if (found is T typed)
        {
            return typed;
        }

        // default(T) is null for reference types and nullable value types, so null passes for
        // string or int? but throws for int.
        if (found == null && default(T) == null)
        {
            return default!;
        }

        throw new InvalidCastException($"The value at '{PathToString()}' is {(found == null ? "null" : found.GetType().Name)}, not {typeof(T).Name}.");
    }

    /// <summary>
    /// Returns the exception for the caller to throw. It reads nowPath at once, so it must be
    /// called before another walk clears the buffer.
    /// </summary>
    private static DataTreePathException AbsentNode(string operation) =>
        new("path: " + PathToString() + " holds no value, which is unsupport  " + operation);
}
