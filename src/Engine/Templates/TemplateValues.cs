/*
 * Converts template JSON into .NET values by the type of the member that receives them. Assign is
 * the entry for one member: it binds events, fills existing lists and objects in place, or stores
 * what Convert returns. Convert picks a conversion by type and recurses through Item for elements
 * and through FillObject, which calls Assign again, for nested objects. The TemplateBuild passed
 * along resolves node references, component names and other templates, so references work only
 * once its nodes exist. Each level adds its field name or item index to the error message as it
 * passes up.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Turns a template's JSON value into a value of a member's type: numbers, texts, booleans, colours,
/// enums by name, vectors, rectangles, lists and arrays, resources by path, references to nodes and
/// components inside the template, and nested objects by member name. Problems throw
/// <see cref="InvalidDataException"/> with a message for the template's author.
/// </summary>
internal static class TemplateValues
{
    /// <summary>
    /// The order of the tests matters: special types come before the general rules that would also
    /// match them, and the rules for resources, text constructors and plain objects come last.
    /// </summary>
    public static object? Convert(JsonElement json, Type type, TemplateBuild build)
    {
        var nullable = Nullable.GetUnderlyingType(type);
        // Null fits reference types and nullable values: it is accepted for int? and refused for
        // int.
        if (json.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType && nullable is null) throw new InvalidDataException($"null is not a {type.Name}");
            return null;
        }
        // From here on only the underlying type counts; a boxed int can be stored in an int?
        // member.
        if (nullable is not null) type = nullable;

        if (type == typeof(string)) return Expect(json, JsonValueKind.String, type).GetString();
        // Booleans and characters are primitives, so they must be handled before the number rule
        // below.
        if (type == typeof(bool)) return json.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Mismatch(json, type),
        };
        if (type.IsEnum) return ToEnum(json, type);
        if (type == typeof(char))
        {
            var s = Expect(json, JsonValueKind.String, type).GetString()!;
            return s.Length == 1 ? s[0] : throw new InvalidDataException($"\"{s}\" is not a single character");
        }
        if (type.IsPrimitive || type == typeof(decimal)) return ToNumber(json, type);
        if (type == typeof(Color)) return ToColor(json);
        if (type == typeof(Color32)) return (Color32)ToColor(json);
        if (type == typeof(Vector2)) { var v = Floats(json, 2, 2, type); return new Vector2(v[0], v[1]); }
        // The third number is optional: [3, 4] gives (3, 4, 0).
        if (type == typeof(Vector3)) { var v = Floats(json, 2, 3, type); return new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 0); }
        if (type == typeof(Vector4)) { var v = Floats(json, 4, 4, type); return new Vector4(v[0], v[1], v[2], v[3]); }
        if (type == typeof(Rect)) { var v = Floats(json, 4, 4, type); return new Rect(v[0], v[1], v[2], v[3]); }
        // Must precede the resource rule, which would also match these types, since a reference
        // may point at a node inside the tree being built.
        if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type)) return ToObjectReference(json, type, build);
        if (type.IsArray) return ToArray(json, type.GetElementType()!, build);
        if (IsList(type, out var elementType)) return FillList((IList)Activator.CreateInstance(type)!, json, elementType, build);
        // Comes before the text constructor, so a type with both is loaded by path rather than
        // constructed from the path text.
        if (json.ValueKind == JsonValueKind.String && IsResourceType(type)) return ToResource(json.GetString()!, type);
        if (json.ValueKind == JsonValueKind.String && type.GetConstructor(new[] { typeof(string) }) is { } fromText)
            return fromText.Invoke(new object?[] { json.GetString() });
        // A struct needs no declared constructor, because Activator can create its default value.
        if (json.ValueKind == JsonValueKind.Object && !type.IsAbstract && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null))
            return FillObject(Activator.CreateInstance(type)!, json, build);
        throw Mismatch(json, type);
    }

    /// <summary>Sets the members named in a JSON object on an existing object; a struct comes back as a new box.</summary>
    public static object FillObject(object target, JsonElement json, TemplateBuild build)
    {
        // Reflection writes into the box of a struct, not into the member it was read from, so the
        // caller has to store the returned object.
        foreach (var member in Expect(json, JsonValueKind.Object, target.GetType()).EnumerateObject())
        {
            var info = TemplateMember.Find(target.GetType(), member.Name)
                ?? throw new InvalidDataException($"{target.GetType().Name} has no field \"{member.Name}\"");
            Assign(target, info, member.Value, build, member.Name);
        }
        return target;
    }

    /// <summary>Sets one member: events get bound calls, read-only lists and nested objects are filled in place.</summary>
    public static void Assign(object target, TemplateMember member, JsonElement json, TemplateBuild build, string name)
    {
        try
        {
            // Comes before the write check, because a getter-only event can still take calls as
            // long as it exists.
            if (PersistentCallBinder.IsEventType(member.Type))
            {
                var current = member.Get(target);
                if (current is null)
                {
                    if (!member.CanWrite) throw new InvalidDataException("the event is missing and cannot be set");
                    current = Activator.CreateInstance(member.Type)!;
                    member.Set(target, current);
                }
                build.BindCalls(current, json);
                return;
            }
            if (!member.CanWrite)
            {
                // Nothing can be stored back here, so only an object that already exists can be
                // changed; a null value ends in the default case.
                switch (member.Get(target))
                {
                    case IList list when IsList(member.Type, out var elementType):
                        // The template's items replace the ones the list starts with instead of
                        // following them.
                        list.Clear();
                        FillList(list, json, elementType, build);
                        return;
                    // Value types are left out because Get returns a boxed copy whose changes
                    // would be lost. Engine objects are left out, so a template cannot set members
                    // of another object through a read-only property.
                    case { } nested when !member.Type.IsValueType && json.ValueKind == JsonValueKind.Object && !typeof(EngineObject).IsAssignableFrom(member.Type):
                        FillObject(nested, json, build);
                        return;
                    default:
                        throw new InvalidDataException("it is read-only");
                }
            }
            // A null current value falls through to Convert, which creates a new object. Storing
            // the result back is needed for structs, where Get returned a copy, and it also runs
            // the property's setter.
            if (json.ValueKind == JsonValueKind.Object && IsNestedObject(member.Type) && member.Get(target) is { } existing)
            {
                // Fill the current value, so members the template leaves out keep their defaults.
                member.Set(target, FillObject(existing, json, build));
                return;
            }
            member.Set(target, Convert(json, member.Type, build));
        }
        catch (InvalidDataException ex)
        {
            // The prefixes build a path from the outside in, for example: field "rows": item 2:
            // field "size": followed by the problem.
            throw new InvalidDataException($"field \"{name}\": {ex.Message}", ex);
        }
        catch (Exception ex) when (ex is System.Reflection.TargetInvocationException or ArgumentException or InvalidOperationException or FormatException or OverflowException)
        {
            // Reflection wraps what a setter or constructor throws, so the cause is unwrapped for
            // its message. A TemplateLoadException from a nested template also arrives here, being
            // a FormatException, and leaves as InvalidDataException like the rest.
            var inner = ex is System.Reflection.TargetInvocationException { InnerException: { } cause } ? cause : ex;
            throw new InvalidDataException($"field \"{name}\": {inner.Message}", inner);
        }
    }

    /// <summary>
    /// Types whose current value may be filled member by member. Nullable types are excluded, so an
    /// object given for one starts from a new default value and not from the current one.
    /// </summary>
    private static bool IsNestedObject(Type type) =>
        !type.IsPrimitive && !type.IsEnum && type != typeof(string) && type != typeof(Color) && type != typeof(Color32)
        && type != typeof(Vector2) && type != typeof(Vector3) && type != typeof(Vector4) && type != typeof(Rect)
        && !typeof(EngineObject).IsAssignableFrom(type) && !typeof(IEnumerable).IsAssignableFrom(type) && Nullable.GetUnderlyingType(type) is null;

    // Anything a resource loader makes is named by its path (clips, for one, are plain classes).
    private static bool IsResourceType(Type type) =>
        typeof(EngineObject).IsAssignableFrom(type) || type == typeof(TextAsset) || (type != typeof(object) && Resources.HasLoader(type));

    /// <summary>
    /// An empty path clears the member. A resource that is not found is only logged and gives null,
    /// so the build goes on, whereas a missing template throws.
    /// </summary>
    private static object? ToResource(string path, Type type)
    {
        if (path.Length == 0) return null;
        var resource = Resources.Load(path, type);
        if (resource is null) Debug.LogWarning($"[Templates] no {type.Name} at \"{path}\"");
        return resource;
    }

    /// <summary>
    /// A text gives the root of another template, or a component on that root; an object gives a
    /// node of this tree, or a component on it.
    /// </summary>
    private static object? ToObjectReference(JsonElement json, Type type, TemplateBuild build)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            // A text names another template: the usual way to hand a page the rows it copies.
            var path = json.GetString()!;
            if (path.Length == 0) return null;
            // This is the shared template itself, not a copy.
            var template = build.LoadNested(path);
            return type == typeof(GameObject) ? template : ComponentOf(template, type, path);
        }
        if (json.ValueKind != JsonValueKind.Object) throw Mismatch(json, type);
        string? refPath = null, componentName = null;
        foreach (var member in json.EnumerateObject())
        {
            switch (member.Name)
            {
                case "ref": refPath = Expect(member.Value, JsonValueKind.String, typeof(string)).GetString(); break;
                case "component": componentName = Expect(member.Value, JsonValueKind.String, typeof(string)).GetString(); break;
                default: throw new InvalidDataException($"unknown key \"{member.Name}\" in a reference (use \"ref\" and \"component\")");
            }
        }
        // An empty "ref" means the root, but leaving it out is an error here, unlike in a bound
        // call.
        if (refPath is null) throw new InvalidDataException("a reference needs \"ref\", the path of a node");
        var node = build.FindNode(refPath);
        // "component" can narrow the member's type: a member of a base type can ask for one
        // derived type on the node. Without it, the member's own type is looked up.
        var wanted = componentName is null ? type : build.ResolveType(componentName);
        if (type == typeof(GameObject))
        {
            if (componentName is not null) throw new InvalidDataException("a GameObject reference takes no \"component\"");
            return node;
        }
        // Checked before the node is searched, so the message names the wrong type rather than a
        // missing component.
        if (!type.IsAssignableFrom(wanted)) throw new InvalidDataException($"{wanted.Name} is not a {type.Name}");
        return ComponentOf(node, wanted, refPath);
    }

    private static Component ComponentOf(GameObject node, Type type, string path) =>
        node.GetComponent(type) ?? throw new InvalidDataException($"\"{path}\" has no {type.Name}");

    private static Array ToArray(JsonElement json, Type elementType, TemplateBuild build)
    {
        var items = Expect(json, JsonValueKind.Array, elementType.MakeArrayType());
        var array = Array.CreateInstance(elementType, items.GetArrayLength());
        var i = 0;
        // Arguments are evaluated from left to right, so Item gets the same index as the slot, and
        // i grows only afterwards.
        foreach (var item in items.EnumerateArray()) array.SetValue(Item(item, elementType, build, i), i++);
        return array;
    }

    /// <summary>
    /// Appends to whatever the list holds; callers pass a new list or clear it first.
    /// </summary>
    private static IList FillList(IList list, JsonElement json, Type elementType, TemplateBuild build)
    {
        var i = 0;
        foreach (var item in Expect(json, JsonValueKind.Array, list.GetType()).EnumerateArray()) list.Add(Item(item, elementType, build, i++));
        return list;
    }

    /// <summary>
    /// Adds the position, counted from zero, to the message of a failed element.
    /// </summary>
    private static object? Item(JsonElement item, Type elementType, TemplateBuild build, int index)
    {
        try { return Convert(item, elementType, build); }
        catch (InvalidDataException ex) { throw new InvalidDataException($"item {index}: {ex.Message}", ex); }
    }

    /// <summary>
    /// Accepts List&lt;T&gt; itself, not classes derived from it or list interfaces. When it
    /// returns false, elementType is just a placeholder.
    /// </summary>
    private static bool IsList(Type type, out Type elementType)
    {
        elementType = typeof(object);
        if (!type.IsGenericType || type.GetGenericTypeDefinition() != typeof(List<>)) return false;
        elementType = type.GetGenericArguments()[0];
        return true;
    }

    private static object ToEnum(JsonElement json, Type type)
    {
        // A number is taken as it is, without a check that the enum defines it.
        if (json.ValueKind == JsonValueKind.Number) return Enum.ToObject(type, json.GetInt64());
        var text = Expect(json, JsonValueKind.String, type).GetString()!;
        // Names are case-sensitive and may be joined by commas, as in "A, B", which combines their
        // values. Each part is checked because TryParse alone would also accept digits: "3" is
        // refused here unless it is written as a number.
        if (!text.Split(',').All(part => Enum.IsDefined(type, part.Trim())) || !Enum.TryParse(type, text, false, out var value))
            throw new InvalidDataException($"\"{text}\" is not a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})");
        return value!;
    }

    private static object ToNumber(JsonElement json, Type type)
    {
        if (json.ValueKind != JsonValueKind.Number) throw Mismatch(json, type);
        if (type == typeof(float)) return json.GetSingle();
        if (type == typeof(double)) return json.GetDouble();
        if (type == typeof(decimal)) return json.GetDecimal();
        // A fraction such as 2.5 fails here for whole-number types. So does a value above
        // 9223372036854775807, which only ulong can still take.
        if (!json.TryGetInt64(out var whole))
        {
            if (type == typeof(ulong) && json.TryGetUInt64(out var big)) return big;
            throw new InvalidDataException($"{json.GetRawText()} is not a whole number");
        }
        // The conversion checks the range: 300 for a byte, or -1 for a ulong, throws
        // OverflowException, which Assign reports with the field name.
        return System.Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
    }

    private static Color ToColor(JsonElement json)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            var text = json.GetString();
            // The leading "#" is required before parsing, so a colour name is refused whatever the
            // parser accepts.
            return text is { Length: > 0 } && text[0] == '#' && Color.TryParseHtml(text, out var color)
                ? color
                : throw new InvalidDataException($"\"{text}\" is not a colour (\"#rrggbb\" or \"#rrggbbaa\")");
        }
        var v = Floats(json, 3, 4, typeof(Color));
        // Alpha is opaque when left out: [1, 0.5, 0] gives (1, 0.5, 0, 1).
        return new Color(v[0], v[1], v[2], v.Length > 3 ? v[3] : 1f);
    }

    /// <summary>
    /// Both bounds are inclusive, and the result is as long as the JSON array, so callers test its
    /// length for optional numbers.
    /// </summary>
    private static float[] Floats(JsonElement json, int min, int max, Type type)
    {
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() < min || json.GetArrayLength() > max)
            throw new InvalidDataException($"a {type.Name} is an array of {(min == max ? $"{min}" : $"{min} to {max}")} numbers, not {json.GetRawText()}");
        var result = new float[json.GetArrayLength()];
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            // Quotes the whole array, so the author sees the bad element in its place.
            if (item.ValueKind != JsonValueKind.Number) throw Mismatch(json, type);
            result[i++] = item.GetSingle();
        }
        return result;
    }

    /// <summary>
    /// Returns the element it was given, so the check can be chained in front of a read.
    /// </summary>
    private static JsonElement Expect(JsonElement json, JsonValueKind kind, Type type) => json.ValueKind == kind ? json : throw Mismatch(json, type);

    private static InvalidDataException Mismatch(JsonElement json, Type type)
    {
        var raw = json.GetRawText();
        // Keeps the quoted JSON to 60 characters: 57 of the text and three dots.
        if (raw.Length > 60) raw = raw[..57] + "...";
        return new InvalidDataException($"{raw} is not a {type.Name}");
    }
}
