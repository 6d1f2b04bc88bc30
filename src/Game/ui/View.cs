using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// The base of pages and floating views: a component on the root object of the view's template.
/// Only the navigation engine calls the lifecycle operations.
/// </summary>
public class View : MonoBehaviour
{
    private bool _active;
    private int _depth;
    private RectTransform? _rectTransform;

    /// <summary>The view's own flag; setting a new value switches the object and then calls OnActive or OnInactive.</summary>
    public bool Active
    {
        get => _active;
        set
        {
            if (_active == value) return;
            _active = value;
            gameObject.SetActive(value);
            if (value) OnActive();
            else OnInactive();
        }
    }

    public int Depth
    {
        get => _depth;
        set => _depth = value;
    }

    public RectTransform rectTransform
    {
        get
        {
            if (_rectTransform == null) _rectTransform = GetComponent<RectTransform>();
            return _rectTransform!;
        }
    }

    /// <summary>Once per instance, right after it was made from its template.</summary>
    public virtual void OnCreate() { }

    /// <summary>Declared for views that want a frame hook; the framework does not call it.</summary>
    public virtual void OnFrameUpdate() { }

    protected virtual void OnActive() { }

    protected virtual void OnInactive() { }
}
