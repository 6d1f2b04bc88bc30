namespace Engine;

/// <summary>A part of a game object. Its object and transform never change after it is attached.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => _gameObject?.name ?? "";
        set { if (_gameObject is not null) _gameObject.name = value; }
    }

    internal virtual void Attach(GameObject owner) => _gameObject = owner;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => gameObject.GetComponent(type);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public void SendMessage(string methodName, string? argument = null) => gameObject.SendMessage(methodName, argument);

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        if (this is Transform) { gameObject.DestroyNow(); return; }
        if (gameObject.InScene) Lifecycle.DestroyComponent(this);
        IsDestroyed = true;
        gameObject.RemoveComponentRaw(this);
    }

    /// <summary>
    /// Copies this component's state from a template component while an object tree is copied.
    /// The default copies public fields and fields marked <see cref="SerializeField"/>; engine
    /// components with richer state override it.
    /// </summary>
    protected internal virtual void CopyFrom(Component source, ICloneContext context) => FieldCopier.Copy(source, this, context);
}
