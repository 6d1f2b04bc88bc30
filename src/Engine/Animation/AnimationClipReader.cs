/*
 * Turns the JSON text of an animation clip into an AnimationClip and reports malformed input as an
 * InvalidDataException that names the source and the offending element. Read parses the text and
 * walks the root object, handing each curve to ReadCurve, which calls ReadKey per key, and each
 * event to ReadEvent. Every JSON object is checked against its list of allowed fields before its
 * values are read. The converters at the end test the JSON kind first, so wrong types also leave
 * through Fail. Nothing is kept between calls: source and a growing location label are passed
 * down.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine.Tweening;

namespace Engine;

/// <summary>Reads the JSON clip format described in assets/Animations/README.md.</summary>
public static class AnimationClipReader
{
    /// <summary>
    /// These lists are the exact, case-sensitive field names CheckKeys accepts. A new field must be
    /// added here as well as read below, or every clip using it is rejected.
    /// </summary>
    private static readonly string[] ClipKeys = { "name", "length", "wrapMode", "curves", "events" };
    private static readonly string[] CurveKeys = { "path", "property", "keys" };
    private static readonly string[] KeyKeys = { "time", "value", "interpolation", "ease", "inTangent", "outTangent" };
    private static readonly string[] EventKeys = { "time", "function", "string", "float", "int" };

    /// <summary>Builds a clip from its JSON text; <paramref name="source"/> names the file in error messages.</summary>
    /// <exception cref="InvalidDataException">The text is not a valid clip.</exception>
    public static AnimationClip Read(string json, string defaultName, string source)
    {
        JsonDocument doc;
        try
        {
            // Hand-written clips may contain comments and trailing commas; strict JSON would
            // refuse both.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            // Rewrapped so that callers meet the same exception type for broken syntax as for bad
            // content; the parser's exception stays as the inner one.
            throw new InvalidDataException($"Animation clip {source}: {ex.Message}", ex);
        }
        // The elements used below are views into the document, so all reading has to finish before
        // it is disposed.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Fail(source, "the file must hold one JSON object");
            CheckKeys(root, ClipKeys, source, "clip");
            var clip = new AnimationClip(root.TryGetProperty("name", out var n) ? Text(n, source, "name") : defaultName);
            if (root.TryGetProperty("wrapMode", out var w))
            {
                // TryParse ignores case but also accepts numeric text, so IsDefined is needed:
                // "loop" and "2" both give Loop, while "3" parses and is then refused.
                if (!Enum.TryParse<WrapMode>(Text(w, source, "wrapMode"), true, out var mode) || !Enum.IsDefined(mode))
                    throw Fail(source, $"unknown wrapMode \"{w.GetString()}\"");
                clip.wrapMode = mode;
            }
            if (root.TryGetProperty("curves", out var curves))
            {
                var i = 0;
                // Indexes in error labels count from zero, so the first curve is "curve 0".
                foreach (var c in Array(curves, source, "curves")) ReadCurve(clip, c, source, $"curve {i++}");
            }
            if (root.TryGetProperty("events", out var events))
            {
                var i = 0;
                foreach (var e in Array(events, source, "events")) clip.AddEvent(ReadEvent(e, source, $"event {i++}"));
            }
            // Applied after the curves and events, so nothing done while adding them can replace
            // an explicit length. Zero is accepted.
            if (root.TryGetProperty("length", out var len))
            {
                var length = Number(len, source, "length");
                if (length < 0) throw Fail(source, "length cannot be negative");
                clip.length = length;
            }
            return clip;
        }
    }

    private static void ReadCurve(AnimationClip clip, JsonElement c, string source, string where)
    {
        if (c.ValueKind != JsonValueKind.Object) throw Fail(source, $"{where} must be an object");
        CheckKeys(c, CurveKeys, source, where);
        // A missing path becomes the empty string, which binds the curve to the animated object
        // itself.
        var path = c.TryGetProperty("path", out var p) ? Text(p, source, where + " path") : "";
        if (!c.TryGetProperty("property", out var prop)) throw Fail(source, $"{where} has no property");
        if (!Enum.TryParse<AnimatedProperty>(Text(prop, source, where + " property"), true, out var property) || !Enum.IsDefined(property))
            throw Fail(source, $"{where} has unknown property \"{prop.GetString()}\"");
        if (!c.TryGetProperty("keys", out var keysElement)) throw Fail(source, $"{where} has no keys");
        var keys = new List<Keyframe>();
        // The label is built before Add runs, so keys.Count is the zero-based index of the key
        // being read. Keys may be listed in any order because AnimationCurve sorts them by time.
        foreach (var k in Array(keysElement, source, where + " keys")) keys.Add(ReadKey(k, property, source, $"{where} key {keys.Count}"));
        // Caught here because the AnimationCurve constructor would throw an ArgumentException,
        // which carries neither the source nor the curve index.
        if (keys.Count == 0) throw Fail(source, $"{where} has no keys");
        clip.SetCurve(path, property, new AnimationCurve(keys));
    }

    /// <summary>
    /// Builds one key in the shape its property calls for. Sprite and Active keys return early with
    /// Constant interpolation, so their tangent, interpolation and ease fields pass the name check
    /// but are not read.
    /// </summary>
    private static Keyframe ReadKey(JsonElement k, AnimatedProperty property, string source, string where)
    {
        if (k.ValueKind != JsonValueKind.Object) throw Fail(source, $"{where} must be an object");
        CheckKeys(k, KeyKeys, source, where);
        if (!k.TryGetProperty("time", out var t)) throw Fail(source, $"{where} has no time");
        if (!k.TryGetProperty("value", out var v)) throw Fail(source, $"{where} has no value");
        var key = new Keyframe(Number(t, source, where + " time"), default(Vector4));
        if (key.time < 0) throw Fail(source, $"{where} time cannot be negative");
        var width = Width(property);
        switch (property)
        {
            case AnimatedProperty.Sprite:
                // A sprite key carries its resource path in reference, and its numeric value stays
                // at zero.
                key.reference = Text(v, source, where + " value");
                key.interpolation = KeyInterpolation.Constant;
                return key;
            case AnimatedProperty.Active:
                key.value = new Vector4(v.ValueKind switch
                {
                    JsonValueKind.True => 1,
                    JsonValueKind.False => 0,
                    _ => throw Fail(source, $"{where} value must be true or false"),
                }, 0, 0, 0);
                key.interpolation = KeyInterpolation.Constant;
                return key;
            // Only a text value is taken as an HTML colour. A colour given as an array falls
            // through to the default case and needs four numbers.
            case AnimatedProperty.Color when v.ValueKind == JsonValueKind.String:
                if (!Color.TryParseHtml(v.GetString(), out var html)) throw Fail(source, $"{where} value \"{v.GetString()}\" is not a #rrggbb or #rrggbbaa colour");
                key.value = new Vector4(html.r, html.g, html.b, html.a);
                break;
            default:
                key.value = Vector(v, width, source, where + " value");
                break;
        }
        // Tangents must have as many components as the value; a missing one stays zero.
        if (k.TryGetProperty("inTangent", out var tin)) key.inTangent = Vector(tin, width, source, where + " inTangent");
        if (k.TryGetProperty("outTangent", out var tout)) key.outTangent = Vector(tout, width, source, where + " outTangent");
        // An ease on its own implies Eased. An explicit interpolation wins over that, so "Linear"
        // with an ease stays Linear and merely stores the ease, while "Eased" without an ease is
        // an error.
        var hasEase = k.TryGetProperty("ease", out var e);
        if (k.TryGetProperty("interpolation", out var mode))
        {
            if (!Enum.TryParse<KeyInterpolation>(Text(mode, source, where + " interpolation"), true, out var m) || !Enum.IsDefined(m))
                throw Fail(source, $"{where} has unknown interpolation \"{mode.GetString()}\"");
            key.interpolation = m;
        }
        else if (hasEase) key.interpolation = KeyInterpolation.Eased;
        if (hasEase)
        {
            if (!Enum.TryParse<Ease>(Text(e, source, where + " ease"), true, out var ease) || !Enum.IsDefined(ease))
                throw Fail(source, $"{where} has unknown ease \"{e.GetString()}\"");
            key.ease = ease;
        }
        else if (key.interpolation == KeyInterpolation.Eased) throw Fail(source, $"{where} is eased but names no ease");
        return key;
    }

    private static AnimationEvent ReadEvent(JsonElement e, string source, string where)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Fail(source, $"{where} must be an object");
        CheckKeys(e, EventKeys, source, where);
        if (!e.TryGetProperty("time", out var t)) throw Fail(source, $"{where} has no time");
        if (!e.TryGetProperty("function", out var f)) throw Fail(source, $"{where} has no function");
        var time = Number(t, source, where + " time");
        if (time < 0) throw Fail(source, $"{where} time cannot be negative");
        var function = Text(f, source, where + " function");
        // Checked before the AnimationEvent constructor, which would reject an empty name with a
        // different exception type and no location.
        if (function.Length == 0) throw Fail(source, $"{where} function is empty");
        var hasString = e.TryGetProperty("string", out var s);
        var hasFloat = e.TryGetProperty("float", out var fl);
        var hasInt = e.TryGetProperty("int", out var i);
        // Counts the fields that are present, whatever they hold, because an event has a single
        // argumentKind. With none present the kind keeps its default, None.
        if ((hasString ? 1 : 0) + (hasFloat ? 1 : 0) + (hasInt ? 1 : 0) > 1) throw Fail(source, $"{where} can carry only one argument");
        if (hasString) return new AnimationEvent(time, function) { argumentKind = AnimationEventArgument.String, stringParameter = Text(s, source, where + " string") };
        if (hasFloat) return new AnimationEvent(time, function) { argumentKind = AnimationEventArgument.Float, floatParameter = Number(fl, source, where + " float") };
        if (hasInt)
        {
            // TryGetInt32 fails for fractions and for numbers outside the 32-bit range, so 1.5 and
            // 3000000000 are both refused.
            if (i.ValueKind != JsonValueKind.Number || !i.TryGetInt32(out var whole)) throw Fail(source, $"{where} int must be a whole number");
            return new AnimationEvent(time, function) { argumentKind = AnimationEventArgument.Int, intParameter = whole };
        }
        return new AnimationEvent(time, function);
    }

    /// <summary>
    /// Number of components a value or tangent must have. Properties not named here take three, so
    /// a new one of another size needs its own arm. The 0 for Sprite never reaches Vector, since
    /// ReadKey returns first.
    /// </summary>
    private static int Width(AnimatedProperty property) => property switch
    {
        AnimatedProperty.AnchoredPosition => 2,
        AnimatedProperty.Alpha or AnimatedProperty.Active => 1,
        AnimatedProperty.Color => 4,
        AnimatedProperty.Sprite => 0,
        _ => 3,
    };

    /// <summary>
    /// Reads width numbers into the leading components, so [10, 20] with width 2 fills X and Y.
    /// Width 1 accepts a bare number as well as a one-element array.
    /// </summary>
    private static Vector4 Vector(JsonElement v, int width, string source, string where)
    {
        if (width == 1 && v.ValueKind == JsonValueKind.Number) return new Vector4(Number(v, source, where), 0, 0, 0);
        // The exact length check also keeps the loop below within the four slots of the buffer.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != width)
            throw Fail(source, width == 1 ? $"{where} must be a number" : $"{where} must be an array of {width} numbers");
        Span<float> parts = stackalloc float[4];
        var i = 0;
        foreach (var item in v.EnumerateArray()) parts[i++] = Number(item, source, where);
        return new Vector4(parts[0], parts[1], parts[2], parts[3]);
    }

    private static float Number(JsonElement v, string source, string where)
    {
        // The kind is tested first because TryGetDouble throws on an element that is not a number.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d))
            throw Fail(source, $"{where} must be a number");
        return (float)d;
    }

    /// <summary>
    /// A JSON null is refused too, so the result is never null.
    /// </summary>
    private static string Text(JsonElement v, string source, string where) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Fail(source, $"{where} must be a text");

    /// <summary>
    /// Not an iterator, so a wrong kind throws at the call and not at the first step of the loop.
    /// The name hides System.Array within this class, which is why CheckKeys writes it in full.
    /// </summary>
    private static JsonElement.ArrayEnumerator Array(JsonElement v, string source, string where) =>
        v.ValueKind == JsonValueKind.Array ? v.EnumerateArray() : throw Fail(source, $"{where} must be an array");

    /// <summary>
    /// Turns a misspelt field into an error where it would otherwise be ignored. Repeated names
    /// pass, and TryGetProperty then uses the last one.
    /// </summary>
    private static void CheckKeys(JsonElement obj, string[] allowed, string source, string where)
    {
        foreach (var p in obj.EnumerateObject())
        {
            if (System.Array.IndexOf(allowed, p.Name) < 0) throw Fail(source, $"{where} has unknown field \"{p.Name}\"");
        }
    }

    /// <summary>
    /// Returns the exception and leaves the throw to the caller, so it can stand in throw
    /// expressions and the compiler sees that the path ends there.
    /// </summary>
    private static InvalidDataException Fail(string source, string message) =>
        new(string.Create(CultureInfo.InvariantCulture, $"Animation clip {source}: {message}"));
}
