/*
 * Resolves a dotted path one segment at a time, letting the node reached so far decide what the
 * segment means: a member name in an object, an index in a list. Reading answers null where the
 * path leads nowhere, while writing throws unless the gap is a missing or null object member. Both
 * work on the caller's live tree and share one index parser.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace DevServer.Replies;

/// <summary>
/// Dotted paths into the role and daily documents ("invite.0", "task.7"), walked the way the client walks
/// its copy: objects make missing members on the way, lists never grow.
/// </summary>
internal static class DocumentPath
{
    public static JsonNode? Get(JsonObject root, string path)
    {
        JsonNode? node = root;
        foreach (var segment in path.Split('.'))
        {
            // A digit segment is an index only in a list; in an object "task.7" reads the member
            // named "7". A plain value met before the path ends gives null.
            node = node switch
            {
                JsonObject obj => obj[segment],
                JsonArray list when TryIndex(segment, out var i) && i >= 0 && i < list.Count => list[i],
                _ => null,
            };
            if (node is null) return null;
        }
        return node;
    }

    /// <exception cref="InvalidOperationException">when the path crosses a value that is not an object or a list, or leaves a list.</exception>
    public static void Set(JsonObject root, string path, JsonNode? value)
    {
        var segments = path.Split('.');
        JsonNode node = root;
        for (var s = 0; s < segments.Length - 1; s++)
        {
            var segment = segments[s];
            switch (node)
            {
                case JsonObject obj:
                    // JSON null counts as missing here and is replaced. The new child is an object
                    // even before a number: "task.7" on an empty root gives {"task":{"7":value}}.
                    if (obj[segment] is not { } child)
                    {
                        child = new JsonObject();
                        obj[segment] = child;
                    }
                    node = child;
                    break;
                case JsonArray list:
                    node = list[ListIndex(list, segment, path)] ?? throw new InvalidOperationException($"path '{path}' crosses an empty list element");
                    break;
                default:
                    throw new InvalidOperationException($"path '{path}' crosses a plain value at '{segment}'");
            }
        }

        var last = segments[^1];
        switch (node)
        {
            case JsonObject obj:
                // A node that already has a parent makes this assignment throw, so callers pass a
                // fresh node or a clone.
                obj[last] = value;
                break;
            case JsonArray list:
                list[ListIndex(list, last, path)] = value;
                break;
            default:
                throw new InvalidOperationException($"path '{path}' ends inside a plain value");
        }
    }

    private static int ListIndex(JsonArray list, string segment, string path)
    {
        if (!TryIndex(segment, out var i)) throw new InvalidOperationException($"path '{path}': '{segment}' is not a list index");
        // An index equal to the count is refused too, so writing cannot append.
        if (i < 0 || i >= list.Count) throw new InvalidOperationException($"path '{path}': index {i} is outside a list of {list.Count}");
        return i;
    }

    /// <summary>
    /// This style accepts a leading sign, so "-1" parses and both callers must check the range.
    /// </summary>
    private static bool TryIndex(string segment, out int index) =>
        int.TryParse(segment, NumberStyles.Integer, CultureInfo.InvariantCulture, out index);
}
