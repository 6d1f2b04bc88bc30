namespace Engine;

/// <summary>
/// Base of everything that lives in the scene graph: game objects and their components.
/// A destroyed object compares equal to null with <c>==</c>, so code that keeps a reference
/// can test liveness the familiar way (<c>if (cached == null) …</c>).
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    internal bool IsDestroyed { get; set; }

    public virtual string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>Live object test that treats destroyed objects as absent.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aliveA = IsAlive(a);
        var aliveB = IsAlive(b);
        if (!aliveA || !aliveB) return aliveA == aliveB;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? obj) => IsAlive(obj);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys the object at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (!IsAlive(obj)) return;
        SceneGraph.Current.ScheduleDestroy(obj!);
    }

    /// <summary>Destroys the object now: callbacks run and it compares as null before this returns.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!IsAlive(obj)) return;
        switch (obj)
        {
            case GameObject go: go.DestroyNow(); break;
            case Component c: c.DestroyNow(); break;
            default:
                obj!.IsDestroyed = true;
                (obj as IDisposable)?.Dispose();
                break;
        }
    }

    /// <summary>Marks a root object to survive scene changes. There is one scene, so this only records the wish.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is not null) go.transform.root.gameObject.KeepAcrossScenes = true;
    }

    public static T Instantiate<T>(T original) where T : EngineObject => Instantiate(original, null);

    /// <summary>
    /// Deep copy of an object (or of the object a component sits on) with all its children, active or not.
    /// References that point inside the copied tree are remapped to the copies; references outside are kept.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject
    {
        if (!IsAlive(original)) throw new ArgumentNullException(nameof(original), "The object to instantiate is null or destroyed.");
        var source = original as GameObject ?? (original as Component)?.gameObject
            ?? throw new ArgumentException($"Cannot instantiate {original.GetType().Name}.");
        var copy = ObjectCloner.Clone(source, parent);
        if (original is GameObject) return (T)(EngineObject)copy;
        var index = source.IndexOfComponent((Component)(EngineObject)original);
        return (T)(EngineObject)copy.ComponentAt(index);
    }

    public static T? FindObjectOfType<T>() where T : Component
    {
        foreach (var root in SceneGraph.Current.Roots)
        {
            if (!root.activeInHierarchy) continue;
            var found = root.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }
}
