/*
 * Copies a tree in two passes. CopyTree first builds the objects and components and records each
 * source and copy pair; Clone then has each copy take its state through CopyFrom, with the cloner
 * as context, so Remap and CopyValue can look references up in the map. The result joins its
 * parent or the scene roots and is activated last, so Awake sees filled fields.
 */
namespace Engine;

/// <summary>Deep copy of an object tree with references inside the tree remapped to their copies.</summary>
internal sealed class ObjectCloner : ICloneContext
{
    /// <summary>
    /// Keys compare by reference because EngineObject equality treats any two destroyed objects as
    /// equal.
    /// </summary>
    private readonly Dictionary<EngineObject, EngineObject> _map = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Source, Component Copy)> _components = new();

    public static GameObject Clone(GameObject source, Transform? parent)
    {
        var cloner = new ObjectCloner();
        var copy = cloner.CopyTree(source);
        copy.name = source.name + "(Clone)";
        // Runs once the whole tree exists, so a field pointing to a later sibling already finds
        // its copy.
        foreach (var (src, dst) in cloner._components) dst.CopyFrom(src, cloner);

        // A parent decides whether the copy is in the scene, so one placed under a detached
        // template stays detached and runs no hooks.
        var intoScene = parent is not null ? parent.gameObject.InScene : !SceneGraph.BuildingDetached;
        if (intoScene) MarkInScene(copy);
        if (parent is not null)
        {
            parent.AddChildRaw(copy.transform);
            parent.NotifyHierarchyChanged();
        }
        else if (intoScene)
        {
            SceneGraph.Current.AddRoot(copy);
        }
        if (intoScene && copy.activeInHierarchy) Lifecycle.Activate(copy);
        return copy;
    }

    private GameObject CopyTree(GameObject source)
    {
        var copy = GameObject.CreateRaw(source.name, source.transform.GetType(), source.activeSelf);
        _map[source] = copy;
        _map[source.transform] = copy.transform;
        _components.Add((source.transform, copy.transform));
        var components = source.Components;
        // Starts at 1 because index 0 is the transform, which CreateRaw has made and which is
        // mapped above.
        for (var i = 1; i < components.Count; i++)
        {
            var src = components[i];
            if (src.IsDestroyed) continue;
            var dst = (Component)Activator.CreateInstance(src.GetType())!;
            copy.AttachRaw(dst);
            _map[src] = dst;
            _components.Add((src, dst));
        }
        var t = source.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.IsDestroyed) continue;
            copy.transform.AddChildRaw(CopyTree(child.gameObject).transform);
        }
        return copy;
    }

    private static void MarkInScene(GameObject go)
    {
        go.InScene = true;
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++) MarkInScene(t.GetChild(i).gameObject);
    }

    public T? Remap<T>(T? original) where T : EngineObject
    {
        if (original is null) return null;
        // An object missing from the map lies outside the copied tree, so the copy keeps pointing
        // to the same one.
        return _map.TryGetValue(original, out var copy) ? (T)copy : original;
    }

    public object? CopyValue(object? value)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case EngineObject obj: return Remap(obj);
            case ICloneRemappable remappable: return remappable.CloneInto(this);
            // Delegates are dropped, as they could still be bound to objects of the source tree.
            case Delegate: return null;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                // Elements go through CopyValue as well, so nested arrays are copied and engine
                // references inside them remapped.
                for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i)), i);
                return copy;
            }
            case System.Collections.IList list when value.GetType().IsGenericType:
            {
                var copy = (System.Collections.IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(CopyValue(item));
                return copy;
            }
            // Other values, such as a dictionary or a plain class instance, are returned as they
            // are, so source and copy share the same reference.
            default: return value;
        }
    }
}
