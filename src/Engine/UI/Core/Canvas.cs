using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The root of a drawn UI tree. A root canvas covers the screen (sized by its <see cref="CanvasScaler"/>, if any)
/// and its world space is screen pixels with the origin at the bottom-left. A nested canvas with
/// <see cref="overrideSorting"/> draws at its own <see cref="sortingOrder"/> among all canvases.
/// </summary>
public class Canvas : MonoBehaviour
{
    [SerializeField] private bool _overrideSorting;
    [SerializeField] private int _sortingOrder;
    [SerializeField] private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;

    public RenderMode renderMode
    {
        get => _renderMode;
        set => _renderMode = value;
    }

    public bool overrideSorting
    {
        get => _overrideSorting;
        set { if (_overrideSorting != value) { _overrideSorting = value; UICanvasRenderer.MarkOrderDirty(); } }
    }

    public int sortingOrder
    {
        get => _sortingOrder;
        set { if (_sortingOrder != value) { _sortingOrder = value; UICanvasRenderer.MarkOrderDirty(); } }
    }

    /// <summary>True when no canvas lies above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
            {
                if (t.gameObject.GetComponent<Canvas>() is { } c && c.isActiveAndEnabled) return false;
            }
            return true;
        }
    }

    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t is not null; t = t.parent)
            {
                if (t.gameObject.GetComponent<Canvas>() is { } c && c.isActiveAndEnabled) root = c;
            }
            return root;
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor { get; private set; } = 1f;

    /// <summary>The canvas area on the screen (origin bottom-left); smaller than the screen when letterboxed.</summary>
    public Rect pixelRect { get; private set; }

    internal bool Letterboxed { get; private set; }

    public RectTransform rectTransform => (RectTransform)transform;

    protected override void Awake()
    {
        if (transform is not RectTransform) gameObject.AddComponent<RectTransform>();
    }

    protected override void OnEnable()
    {
        if (transform is RectTransform rt) rt.RegisteredCanvas = this;
        UICanvasRenderer.Current.Register(this);
        UpdateScreenLayout();
    }

    protected override void OnDisable()
    {
        if (transform is RectTransform rt && ReferenceEquals(rt.RegisteredCanvas, this)) rt.RegisteredCanvas = null;
        UICanvasRenderer.Current.Unregister(this);
    }

    /// <summary>Fits a root canvas to the current screen size; does nothing when nothing changed.</summary>
    internal void UpdateScreenLayout()
    {
        if (transform is not RectTransform rt || !isRootCanvas) return;
        float sw = Math.Max(1, Screen.width), sh = Math.Max(1, Screen.height);
        var scaler = GetComponent<CanvasScaler>();
        var scale = 1f;
        var size = new Vector2(sw, sh);
        Letterboxed = false;
        if (scaler is not null && scaler.enabled)
        {
            scale = scaler.ComputeScale(sw, sh);
            if (scaler.uiScaleMode == CanvasScaler.ScaleMode.ScaleWithScreenSize && scaler.letterbox)
            {
                size = scaler.referenceResolution;
                Letterboxed = true;
            }
            else
            {
                size = new Vector2(sw / scale, sh / scale);
            }
        }
        scaleFactor = scale;
        var center = new Vector2(sw / 2f, sh / 2f);
        pixelRect = new Rect(center.X - size.X * scale / 2f, center.Y - size.Y * scale / 2f, size.X * scale, size.Y * scale);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = center;
        var s = new Vector3(scale, scale, 1f);
        if (rt.localScale != s) rt.localScale = s;
        if (rt.localEulerAngles != Vector3.Zero) rt.localEulerAngles = Vector3.Zero;
    }
}
