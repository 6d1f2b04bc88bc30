/*
 * Builds a detached GameObject tree from one template's JSON in two passes. Build parses the text,
 * CreateNode walks it recursively to make nodes and components while queuing their JSON in
 * _pending, and ApplyMembers then sets the queued members through TemplateValues. That class calls
 * back into FindNode, ResolveType, LoadNested and BindCalls, which rely on the state of the
 * running build. Helpers that don't know the current node throw InvalidDataException, and the code
 * that knows it turns this into a TemplateLoadException with file and node path.
 */
using System.Text.Json;

namespace Engine;

/// <summary>
/// One template file being built into a detached object tree. Nodes and components are created first,
/// then members are set in text order, so references may point anywhere in the tree.
/// </summary>
internal sealed class TemplateBuild
{
    /// <summary>
    /// Names of the templates under construction on this thread, so a nested build sees the ones
    /// that led to it. A thread-static initializer runs on one thread only, so Build creates the
    /// set when it finds null.
    /// </summary>
    [ThreadStatic] private static HashSet<string>? _building;

    private readonly string _file;
    /// <summary>
    /// The JSON elements read from the parsed document, so they must be applied before Build
    /// disposes it. A node queues its rect, then its transform, then its components, and all of
    /// these before its children's entries.
    /// </summary>
    private readonly List<(object Target, JsonElement Members, string Node)> _pending = new();
    private GameObject? _root;
    private Type? _rectTransform;

    private TemplateBuild(string file) => _file = file;

    /// <summary>Builds the tree described by a template text; <paramref name="file"/> names it in errors.</summary>
    public static GameObject Build(string json, string file)
    {
        _building ??= new HashSet<string>(StringComparer.Ordinal);
        // Throws before the try is entered, so a refused repeat does not run the finally, which
        // would drop the name the outer build still holds.
        if (!_building.Add(file)) throw new TemplateLoadException(file, "", "the template includes itself");
        try
        {
            using var doc = Parse(json, file);
            var build = new TemplateBuild(file);
            using (SceneGraph.BeginDetached())
            {
                var root = build.CreateNode(doc.RootElement, null, "", Path.GetFileName(file));
                // Applying members never adds to this list: a template loaded on the way is built
                // by its own TemplateBuild with its own list, so the enumeration stays valid.
                foreach (var (target, members, node) in build._pending) build.ApplyMembers(target, members, node);
                return root;
            }
        }
        finally
        {
            _building.Remove(file);
        }
    }

    /// <summary>
    /// Hands an open document to the caller, who must dispose it.
    /// </summary>
    private static JsonDocument Parse(string json, string file)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            throw new TemplateLoadException(file, "", $"not valid JSON: {ex.Message}", ex);
        }
        try
        {
            CheckTexts(doc.RootElement);
            return doc;
        }
        catch (InvalidOperationException ex)
        {
            // The parser accepts an escaped half of a surrogate pair, and only reading that text throws.
            doc.Dispose();
            throw new TemplateLoadException(file, "", $"not valid JSON: {ex.Message}", ex);
        }
    }

    /// <summary>
    /// Reads each name and text once, so a bad escape fails here as a JSON error that names the
    /// file, not as an InvalidOperationException halfway through the build.
    /// </summary>
    private static void CheckTexts(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                element.GetString();
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray()) CheckTexts(item);
                break;
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject())
                {
                    _ = member.Name;
                    CheckTexts(member.Value);
                }
                break;
        }
    }

    /// <summary>
    /// Creates one node and, by recursion, its descendants. Members are only queued here, because a
    /// reference may name a node that comes later in the text.
    /// </summary>
    private GameObject CreateNode(JsonElement json, GameObject? parent, string parentPath, string defaultName)
    {
        if (json.ValueKind != JsonValueKind.Object) throw Error(parentPath, "a node must be a JSON object");
        var name = defaultName;
        if (json.TryGetProperty("name", out var nameJson))
        {
            if (nameJson.ValueKind != JsonValueKind.String) throw Error(parentPath, "\"name\" must be a text");
            name = nameJson.GetString()!;
        }
        // This path is for error messages and starts with the root's own name: for "ui/page" the
        // root defaults to "page", and an unnamed child of it is "page/GameObject".
        var path = parentPath.Length == 0 ? name : parentPath + "/" + name;
        // A misspelt key is an error before the node is created, rather than a setting silently
        // lost.
        foreach (var key in json.EnumerateObject())
        {
            if (key.Name is not ("name" or "active" or "rect" or "transform" or "components" or "children" or "template"))
                throw Error(path, $"unknown key \"{key.Name}\"");
        }

        var nested = json.TryGetProperty("template", out var templateJson);
        // A nested template brings its own transform, so the inherited rectangle rule in
        // TransformType applies to new nodes only.
        var go = nested ? InstantiateNested(templateJson, name, path) : new GameObject(name, TransformType(json, parent, path));
        // A parent is created before its children, so the first node to arrive here is the root
        // that FindNode starts from.
        _root ??= go;
        if (parent is not null) go.transform.SetParent(parent.transform, false);

        if (json.TryGetProperty("active", out var active))
        {
            if (active.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Error(path, "\"active\" must be true or false");
            go.SetActive(active.GetBoolean());
        }
        if (json.TryGetProperty("rect", out var rect)) _pending.Add((go.transform, rect, path));
        if (json.TryGetProperty("transform", out var pose)) _pending.Add((go.transform, pose, path));
        if (json.TryGetProperty("components", out var components)) AddComponents(go, components, path, nested);
        if (json.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw Error(path, "\"children\" must be an array of nodes");
            foreach (var child in children.EnumerateArray()) CreateNode(child, go, path, "GameObject");
        }
        return go;
    }

    private Type[] TransformType(JsonElement json, GameObject? parent, string path)
    {
        // UI nodes say so with a rectangle; their descendants are UI nodes too.
        var wantsRect = json.TryGetProperty("rect", out _) || (parent is not null && RectTransformType(path, false) is { } rt && rt.IsInstanceOfType(parent.transform));
        return wantsRect ? new[] { RectTransformType(path, true)! } : Type.EmptyTypes;
    }

    /// <summary>
    /// Only a successful lookup is kept; after a failure the next call tries again. With required
    /// false a failure gives null, so plain nodes build even when no RectTransform type can be
    /// found.
    /// </summary>
    private Type? RectTransformType(string path, bool required)
    {
        if (_rectTransform is not null) return _rectTransform;
        try
        {
            _rectTransform = ComponentRegistry.Resolve("RectTransform");
        }
        catch (Exception ex) when (ex is KeyNotFoundException or System.Reflection.AmbiguousMatchException)
        {
            if (required) throw Error(path, $"\"rect\" needs a RectTransform: {ex.Message}", ex);
        }
        return _rectTransform;
    }

    /// <summary>
    /// The copy takes the name given by the including node, or its default, not the name of the
    /// template's root.
    /// </summary>
    private GameObject InstantiateNested(JsonElement templateJson, string name, string path)
    {
        if (templateJson.ValueKind != JsonValueKind.String || templateJson.GetString() is not { Length: > 0 } templatePath)
            throw Error(path, "\"template\" must be the path of another template");
        GameObject template;
        try { template = LoadNested(templatePath); }
        catch (Exception ex) when (ex is InvalidDataException or TemplateLoadException) { throw Error(path, ex.Message, ex); }
        // LoadNested returns the instance shared through the cache, so members of this node must
        // be set on a copy or they would change the template for its other users.
        var copy = EngineObject.Instantiate(template);
        copy.name = name;
        return copy;
    }

    /// <summary>Another template, loaded through the resource cache; errors in it surface here.</summary>
    public GameObject LoadNested(string templatePath)
    {
        // A template enters the resource cache only once it is built, so without this check a
        // cycle would recurse. If A includes B and B includes A, "A" is still in the set when B
        // asks for it.
        if (_building!.Contains(templatePath)) throw new InvalidDataException($"template \"{templatePath}\" includes itself");
        return TemplateLoader.LoadOrThrow(templatePath);
    }

    private void AddComponents(GameObject go, JsonElement components, string path, bool nested)
    {
        // A node copied from another template keeps its components; an entry of a type it has then sets members on it.
        var reusable = nested ? go.GetComponents<Component>().Skip(1).ToList() : null;
        if (components.ValueKind != JsonValueKind.Array) throw Error(path, "\"components\" must be an array");
        foreach (var entry in components.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("component", out var typeJson) || typeJson.ValueKind != JsonValueKind.String)
                throw Error(path, "each component needs \"component\", its type name");
            Type type;
            try { type = ResolveType(typeJson.GetString()!); }
            catch (InvalidDataException ex) { throw Error(path, ex.Message, ex); }
            // The type must match exactly, and each copied component is reused once: with one such
            // component and two entries of its type, the first entry sets members on it and the
            // second adds a new one.
            var existing = reusable?.FirstOrDefault(c => c.GetType() == type);
            if (existing is not null) reusable!.Remove(existing);
            var component = existing ?? go.AddComponent(type);
            _pending.Add((component, entry, path));
        }
    }

    /// <summary>
    /// Turns lookup failures into InvalidDataException, which the callers catch to add the node or
    /// field at fault.
    /// </summary>
    public Type ResolveType(string name)
    {
        try
        {
            var type = ComponentRegistry.Resolve(name);
            return type;
        }
        catch (Exception ex) when (ex is KeyNotFoundException or System.Reflection.AmbiguousMatchException)
        {
            throw new InvalidDataException(ex.Message, ex);
        }
    }

    private void ApplyMembers(object target, JsonElement members, string path)
    {
        if (members.ValueKind != JsonValueKind.Object) throw Error(path, $"the {target.GetType().Name} members must be a JSON object");
        foreach (var member in members.EnumerateObject())
        {
            // A component entry holds its type name beside its members, so that key is no member.
            // The "rect" and "transform" objects have no type name, so there the key is looked up
            // like any other.
            if (member.Name == "component" && target is not Transform) continue;
            var info = TemplateMember.Find(target.GetType(), member.Name)
                ?? throw Error(path, $"{target.GetType().Name} has no field \"{member.Name}\"");
            try { TemplateValues.Assign(target, info, member.Value, this, member.Name); }
            catch (InvalidDataException ex) { throw Error(path, $"{target.GetType().Name}: {ex.Message}", ex); }
        }
    }

    /// <summary>A node by its path from the template root: child names joined by "/"; "" or "." is the root.</summary>
    public GameObject FindNode(string path)
    {
        // The root's own name is not part of this path, unlike in error messages: the label at
        // "page/row/label" in an error is "row/label" here.
        if (path is "" or ".") return _root!;
        var found = _root!.transform.Find(path);
        return found is null ? throw new InvalidDataException($"no node \"{path}\" in the template") : found.gameObject;
    }

    /// <summary>Adds the bound calls a JSON value names to an event: one call object or an array of them.</summary>
    public void BindCalls(object uiEvent, JsonElement json)
    {
        // Calls are added in text order, and nothing here removes calls the event already has.
        if (json.ValueKind == JsonValueKind.Array)
        {
            foreach (var call in json.EnumerateArray()) BindCall(uiEvent, call);
        }
        else BindCall(uiEvent, json);
    }

    private void BindCall(object uiEvent, JsonElement call)
    {
        if (call.ValueKind != JsonValueKind.Object) throw new InvalidDataException("a bound call is {\"ref\", \"component\", \"method\", \"argument\"}");
        // Without "ref" the call goes to the root. A missing argument stays null and selects the
        // listener overload without one, while "" is passed on as an argument.
        string refPath = "", component = "", method = "";
        string? argument = null;
        foreach (var member in call.EnumerateObject())
        {
            // Numbers and booleans are refused too, so an argument of 5 must be written "5".
            var value = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString()! : throw new InvalidDataException($"\"{member.Name}\" of a bound call must be a text");
            switch (member.Name)
            {
                case "ref": refPath = value; break;
                case "component": component = value; break;
                case "method": method = value; break;
                case "argument": argument = value; break;
                default: throw new InvalidDataException($"unknown key \"{member.Name}\" in a bound call");
            }
        }
        if (component.Length == 0 || method.Length == 0) throw new InvalidDataException("a bound call needs \"component\" and \"method\"");
        var type = ResolveType(component);
        var target = FindNode(refPath).GetComponent(type) ?? throw new InvalidDataException($"\"{refPath}\" has no {type.Name}");
        PersistentCallBinder.Add(uiEvent, target, method, argument);
    }

    /// <summary>
    /// Only creates the exception; the caller throws it, so it can stand in a ?? expression.
    /// </summary>
    private TemplateLoadException Error(string node, string problem, Exception? inner = null) => new(_file, node, problem, inner);
}
