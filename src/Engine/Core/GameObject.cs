namespace Engine;

/// <summary>
/// A named node of the scene graph carrying components. Every object has a <see cref="Transform"/>
/// (or a subclass of it such as a rectangle transform) as its first component.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;

    /// <summary>Creates an object in the scene, as a root, with the given components.</summary>
    public GameObject(string name = "GameObject", params Type[] components)
    {
        this.name = name;
        InScene = !SceneGraph.BuildingDetached;
        var transformType = components.FirstOrDefault(t => typeof(Transform).IsAssignableFrom(t)) ?? typeof(Transform);
        var transform = (Transform)Activator.CreateInstance(transformType)!;
        transform.Attach(this);
        _components.Add(transform);
        this.transform = transform;
        if (InScene) SceneGraph.Current.AddRoot(this);
        foreach (var type in components)
        {
            if (!typeof(Transform).IsAssignableFrom(type)) AddComponent(type);
        }
    }

    private GameObject(string name, Type transformType, bool activeSelf)
    {
        this.name = name;
        _activeSelf = activeSelf;
        var transform = (Transform)Activator.CreateInstance(transformType)!;
        transform.Attach(this);
        _components.Add(transform);
        this.transform = transform;
    }

    /// <summary>An object outside the scene, with no components but its transform, for the tree copier.</summary>
    internal static GameObject CreateRaw(string name, Type transformType, bool activeSelf) => new(name, transformType, activeSelf);

    public Transform transform { get; private set; }

    /// <summary>False for template trees loaded as assets: they take part in no lifecycle until instantiated.</summary>
    internal bool InScene { get; set; }

    internal bool KeepAcrossScenes { get; set; }

    public GameObject gameObject => this;

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy
    {
        get
        {
            if (IsDestroyed || !_activeSelf) return false;
            var parent = transform.parent;
            return parent is null || parent.gameObject.activeInHierarchy;
        }
    }

    internal int ComponentCount => _components.Count;

    internal Component ComponentAt(int index) => _components[index];

    internal int IndexOfComponent(Component component) => _components.IndexOf(component);

    internal IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        var wasActive = activeInHierarchy;
        _activeSelf = value;
        var isActive = activeInHierarchy;
        if (wasActive == isActive || !InScene) return;
        if (isActive) Lifecycle.Activate(this);
        else Lifecycle.Deactivate(this);
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    /// <summary>
    /// Adds a component. When the object is active in the hierarchy, Awake (and OnEnable) run before this returns;
    /// otherwise they run when the object first becomes active.
    /// </summary>
    public Component AddComponent(Type type)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {type.Name} to destroyed object {name}.");
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type.");
        if (typeof(Transform).IsAssignableFrom(type))
        {
            if (type.IsInstanceOfType(transform)) return transform;
            return ReplaceTransform(type);
        }
        var component = (Component)Activator.CreateInstance(type)!;
        component.Attach(this);
        _components.Add(component);
        if (InScene && activeInHierarchy) Lifecycle.AwakeAndEnable(component);
        return component;
    }

    /// <summary>Adds an already constructed component without lifecycle calls (used when copying trees).</summary>
    internal void AttachRaw(Component component)
    {
        component.Attach(this);
        _components.Add(component);
    }

    private Transform ReplaceTransform(Type type)
    {
        var replacement = (Transform)Activator.CreateInstance(type)!;
        replacement.Attach(this);
        replacement.TakeOver(transform);
        _components[0] = replacement;
        transform = replacement;
        return replacement;
    }

    internal void SetTransformRaw(Transform t)
    {
        t.Attach(this);
        _components[0] = t;
        transform = t;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed) return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        }
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed) list.Add(match);
        }
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var found = t.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed) list.Add(match);
        }
        var t = transform;
        for (var i = 0; i < t.childCount; i++) t.GetChild(i).gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Finds an active object by exact name in the loaded scene.</summary>
    public static GameObject? Find(string name)
    {
        foreach (var root in SceneGraph.Current.Roots)
        {
            var found = FindActive(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Every active object at the end of a path of names separated by "/", in scene order. Each name after the
    /// first is a child of the one before; the first may stand at any depth, so "Dialog/Root/$confirmButton" and
    /// "$confirmButton" both find the dialog's button. Names may start with "$". A name "*" stands for any one object,
    /// for a level whose name changes at run time (a scene swapped by day and night).
    /// </summary>
    public static List<GameObject> FindAllActive(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var names = path.Split('/');
        if (Array.Exists(names, n => n.Length == 0)) throw new ArgumentException($"The path \"{path}\" has an empty name in it.", nameof(path));
        var found = new List<GameObject>();
        foreach (var root in SceneGraph.Current.Roots) CollectActive(root, names, found);
        return found;
    }

    private static void CollectActive(GameObject go, string[] names, List<GameObject> found)
    {
        if (!go.activeSelf || go.IsDestroyed) return;
        if (NameMatches(go, names[^1]) && EndsWithPath(go, names)) found.Add(go);
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++) CollectActive(t.GetChild(i).gameObject, names, found);
    }

    private static bool EndsWithPath(GameObject go, string[] names)
    {
        var t = go.transform;
        for (var i = names.Length - 2; i >= 0; i--)
        {
            t = t.parent;
            if (t is null || !NameMatches(t.gameObject, names[i])) return false;
        }
        return true;
    }

    private static bool NameMatches(GameObject go, string name) => name == "*" || go.name == name;

    private static GameObject? FindActive(GameObject go, string name)
    {
        if (!go.activeSelf || go.IsDestroyed) return null;
        if (go.name == name) return go;
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var found = FindActive(t.GetChild(i).gameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Calls the method of that name on every component that has it: with the text argument, or with none.</summary>
    public void SendMessage(string methodName, string? argument = null) => MessageDispatcher.Send(this, methodName, argument);

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        if (InScene && activeInHierarchy) Lifecycle.Deactivate(this);
        DestroyTree();
        transform.DetachFromParentRaw();
        SceneGraph.Current.RemoveRoot(this);
    }

    private void DestroyTree()
    {
        var t = transform;
        for (var i = t.childCount - 1; i >= 0; i--) t.GetChild(i).gameObject.DestroyTree();
        for (var i = _components.Count - 1; i >= 0; i--)
        {
            var c = _components[i];
            if (InScene) Lifecycle.DestroyComponent(c);
            c.IsDestroyed = true;
        }
        IsDestroyed = true;
    }

    internal void RemoveComponentRaw(Component component) => _components.Remove(component);
}
