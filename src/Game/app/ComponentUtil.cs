using System.Globalization;
using System.Numerics;
using Engine;

namespace Game.App;

/// <summary>
/// Searches, paths, copies and conversions over the scene graph. A "node" is an object's transform, its place in
/// the tree.
/// </summary>
public static class ComponentUtil
{
    /// <summary>The node itself when it has the name, else the first match of a depth-first search in child order; null when none matches.</summary>
    public static Transform? FindRecursively(Transform? transform, string name)
    {
        if (transform is null) throw new ArgumentNullException(nameof(transform));
        if (transform.name == name) return transform;
        for (var i = 0; i < transform.childCount; i++)
        {
            if (FindRecursively(transform.GetChild(i), name) is { } found) return found;
        }
        return null;
    }

    /// <summary>Walks the "/"-separated child names down from the node; null at the first name that is missing.</summary>
    public static Transform? FindByPath(Transform tran, string path) => Walk(tran, path.Split('/'), 0);

    /// <summary>As <see cref="FindByPath(Transform, string)"/>, but the first name must be the node's own.</summary>
    public static Transform? FindByPathIncludeRoot(Transform tran, string path)
    {
        var pieces = path.Split('/');
        return pieces[0] == tran.name ? Walk(tran, pieces, 1) : null;
    }

    /// <summary>Skips the path's first name (the root's) and walks the rest down from the root.</summary>
    public static Transform? FindByPath(string path, Transform root) => Walk(root, path.Split('/'), 1);

    private static Transform? Walk(Transform from, string[] pieces, int start)
    {
        var node = from;
        for (var i = start; i < pieces.Length; i++)
        {
            node = Child(node, pieces[i]);
            if (node is null) return null;
        }
        return node;
    }

    private static Transform? Child(Transform parent, string name)
    {
        for (var i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.name == name) return child;
        }
        return null;
    }

    /// <summary>
    /// The object's name behind its ancestors' names joined by "/", climbing until a node named like the root
    /// (the object itself included) or the top of the tree.
    /// </summary>
    public static string GetPath(GameObject go, GameObject root)
    {
        var path = go.name;
        var node = go.transform;
        while (node.name != root.name && node.parent is { } parent)
        {
            node = parent;
            path = node.name + "/" + path;
        }
        return path;
    }

    /// <summary>
    /// Makes the node have exactly max(0, count) children: surplus ones are destroyed at once from the last;
    /// missing ones are copies of the template (the first child when none is given), named like it and placed as it is.
    /// </summary>
    public static void SetChildCount(Transform transform, int count, GameObject? childPrefab = null)
    {
        var n = Math.Max(0, count);
        for (var i = transform.childCount - 1; i >= n; i--) EngineObject.DestroyImmediate(transform.GetChild(i).gameObject);
        if (transform.childCount >= n) return;
        var template = childPrefab ?? (transform.childCount > 0 ? transform.GetChild(0).gameObject : null)
            ?? throw new ArgumentException("no child to copy and no template given", nameof(childPrefab));
        var source = template.transform;
        while (transform.childCount < n)
        {
            var copy = EngineObject.Instantiate(template, transform);
            copy.name = template.name;
            copy.transform.localPosition = source.localPosition;
            copy.transform.localEulerAngles = source.localEulerAngles;
            copy.transform.localScale = source.localScale;
        }
    }

    /// <summary>Every object of the subtree, the object itself first, depth-first; with activeOnly, those whose own flag is on.</summary>
    public static List<GameObject> GetChildren(GameObject go, bool activeOnly = false)
    {
        var all = new List<GameObject>();
        Collect(go.transform, all, activeOnly);
        return all;
    }

    private static void Collect(Transform node, List<GameObject> into, bool activeOnly)
    {
        if (!activeOnly || node.gameObject.activeSelf) into.Add(node.gameObject);
        for (var i = 0; i < node.childCount; i++) Collect(node.GetChild(i), into, activeOnly);
    }

    public static List<GameObject> GetImmediateChildren(GameObject go, bool activeOnly = false)
    {
        var children = new List<GameObject>();
        var node = go.transform;
        for (var i = 0; i < node.childCount; i++)
        {
            var child = node.GetChild(i).gameObject;
            if (!activeOnly || child.activeSelf) children.Add(child);
        }
        return children;
    }

    /// <summary>Of each direct child (filtered as <see cref="GetImmediateChildren"/>), its component of the kind at the index, when it has that many.</summary>
    public static List<T> GetComponentsInImmediateChildren<T>(GameObject go, bool activeOnly = false, int index = 0) where T : class
    {
        var found = new List<T>();
        foreach (var child in GetImmediateChildren(go, activeOnly))
        {
            var components = child.GetComponents<T>();
            if (index >= 0 && index < components.Length) found.Add(components[index]);
        }
        return found;
    }

    public static List<T> GetComponentsInImmediateChildren<T>(Transform node, bool activeOnly = false, int index = 0) where T : class =>
        GetComponentsInImmediateChildren<T>(node.gameObject, activeOnly, index);

    /// <summary>A copy named objectName under the parent at the local position, with no rotation and unit scale.</summary>
    public static Transform CreatePrefab(GameObject go, string objectName, Transform? parentTrans) =>
        CreatePrefab(go, objectName, parentTrans, Vector3.Zero);

    public static Transform CreatePrefab(GameObject go, string objectName, Transform? parentTrans, Vector3 localPos)
    {
        var copy = EngineObject.Instantiate(go, parentTrans);
        copy.name = objectName;
        Place(copy.transform, localPos);
        return copy.transform;
    }

    /// <summary>A new object named objectName under the parent at local zero, carrying a new component of the kind, which is returned.</summary>
    public static T CreateBehaviour<T>(string objectName, Transform? parentTrans) where T : Component =>
        (T)CreateBehaviour(typeof(T), parentTrans, objectName);

    /// <summary>As <see cref="CreateBehaviour{T}"/>, the object named after the type.</summary>
    public static Component CreateBehaviour(Type type, Transform? parentTrans) => CreateBehaviour(type, parentTrans, type.Name);

    private static Component CreateBehaviour(Type type, Transform? parentTrans, string objectName)
    {
        var go = new GameObject(objectName);
        go.transform.SetParent(parentTrans, false);
        Place(go.transform, Vector3.Zero);
        return go.AddComponent(type);
    }

    private static void Place(Transform node, Vector3 localPos)
    {
        node.localPosition = localPos;
        node.localEulerAngles = Vector3.Zero;
        node.localScale = Vector3.One;
    }

    public static float[] Vector3ToArray(IReadOnlyList<Vector3>? vecArr)
    {
        if (vecArr is null) return [];
        var values = new float[vecArr.Count * 3];
        for (var i = 0; i < vecArr.Count; i++)
        {
            values[i * 3] = vecArr[i].X;
            values[i * 3 + 1] = vecArr[i].Y;
            values[i * 3 + 2] = vecArr[i].Z;
        }
        return values;
    }

    /// <summary>Vectors from consecutive triples; null for a missing or empty list or a length that is not a multiple of 3.</summary>
    public static Vector3[]? ArrayToVector3(IReadOnlyList<float>? arr)
    {
        if (arr is null || arr.Count == 0 || arr.Count % 3 != 0) return null;
        var vectors = new Vector3[arr.Count / 3];
        for (var i = 0; i < vectors.Length; i++) vectors[i] = new Vector3(arr[i * 3], arr[i * 3 + 1], arr[i * 3 + 2]);
        return vectors;
    }

    /// <summary>Six lower-case hexadecimal digits of r, g and b × 255 rounded down; alpha is not written.</summary>
    public static string ColorToString(Color c) =>
        Hex(c.r) + Hex(c.g) + Hex(c.b);

    private static string Hex(float channel) => ((int)MathF.Floor(channel * 255f)).ToString("x2", CultureInfo.InvariantCulture);

    /// <summary>A colour of alpha 1 from six hexadecimal digits; anything else gives white.</summary>
    public static Color StringToColor(string? str)
    {
        if (str is null || str.Length != 6 || !int.TryParse(str, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb))
            return Color.white;
        return new Color((rgb >> 16 & 0xFF) / 255f, (rgb >> 8 & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);
    }
}
