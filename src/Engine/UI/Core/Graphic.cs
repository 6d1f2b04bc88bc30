using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Base of everything the toolkit draws: a tinted mesh over the object's rectangle. Vertices are built in local
/// space when something changes and cached in window pixels, so a still frame only copies them.
/// </summary>
public abstract class Graphic : MonoBehaviour
{
    [SerializeField] private Color _color = Color.white;
    [SerializeField] private bool _raycastTarget = true;

    private readonly MeshBuffer _mesh = new();
    private UIVertex[] _window = Array.Empty<UIVertex>();
    private int _windowCount;
    private bool _meshDirty = true;
    private int _builtLayoutVersion = -1;
    private float _builtScreenHeight = -1;
    private RectTransform? _rectTransform;
    private Color _tint = Color.white;

    public Color color
    {
        get => _color;
        set { if (_color != value) { _color = value; SetVerticesDirty(); } }
    }

    public bool raycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>A multiplier on the colour, set by selectables' transitions without touching <see cref="color"/>.</summary>
    public Color tintColor => _tint;

    public RectTransform rectTransform => _rectTransform ??= transform as RectTransform
        ?? throw new InvalidOperationException($"{name} needs a RectTransform for its {GetType().Name}.");

    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>The texture the mesh samples; null draws plain colour.</summary>
    public virtual Texture? mainTexture => null;

    public void SetVerticesDirty() => _meshDirty = true;

    public virtual void SetLayoutDirty()
    {
        if (transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    public void SetAllDirty()
    {
        SetVerticesDirty();
        SetLayoutDirty();
    }

    /// <summary>Tints the graphic towards a colour; the toolkit applies it at once.</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        var t = useAlpha ? targetColor : new Color(targetColor.r, targetColor.g, targetColor.b, _tint.a);
        if (_tint == t) return;
        _tint = t;
        SetVerticesDirty();
    }

    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        var t = new Color(_tint.r, _tint.g, _tint.b, alpha);
        if (_tint == t) return;
        _tint = t;
        SetVerticesDirty();
    }

    /// <summary>Whether a screen point that lies inside the rectangle counts as a hit on this graphic.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint) => true;

    /// <summary>The colour vertices are built with: colour times tint.</summary>
    protected Color32 VertexColor => _color * _tint;

    /// <summary>Fills the mesh in local rectangle space.</summary>
    protected abstract void OnPopulateMesh(MeshBuffer mesh);

    protected override void OnEnable()
    {
        if (transform is RectTransform rt) rt.RegisteredGraphic = this;
        SetAllDirty();
    }

    protected override void OnDisable()
    {
        if (transform is RectTransform rt && ReferenceEquals(rt.RegisteredGraphic, this)) rt.RegisteredGraphic = null;
        SetLayoutDirty();
    }

    /// <summary>Appends this graphic to the frame, its alpha scaled by the enclosing canvas groups.</summary>
    internal virtual void AppendTo(DrawList list, float alpha, float screenHeight)
    {
        var rt = rectTransform;
        rt.EnsureLayout();
        if (_meshDirty || _builtLayoutVersion != rt.LayoutVersion || _builtScreenHeight != screenHeight)
        {
            Rebuild(rt, screenHeight);
        }
        if (_windowCount == 0) return;
        var source = _window.AsSpan(0, _windowCount);
        if (alpha >= 1f) { list.AddTriangles(mainTexture, source); return; }
        if (alpha <= 0f) return;
        var scratch = DrawScratch.Get(_windowCount);
        for (var i = 0; i < _windowCount; i++)
        {
            var v = source[i];
            v.color.a = (byte)(v.color.a * alpha + 0.5f);
            scratch[i] = v;
        }
        list.AddTriangles(mainTexture, scratch.AsSpan(0, _windowCount));
    }

    private void Rebuild(RectTransform rt, float screenHeight)
    {
        _mesh.Clear();
        OnPopulateMesh(_mesh);
        _meshDirty = false;
        _builtLayoutVersion = rt.LayoutVersion;
        _builtScreenHeight = screenHeight;
        var local = _mesh.Vertices;
        if (_window.Length < local.Length) _window = new UIVertex[local.Length];
        var world = rt.WorldMatrix;
        for (var i = 0; i < local.Length; i++)
        {
            var v = local[i];
            var p = Vector2.Transform(v.position, new Matrix3x2(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42));
            v.position = new Vector2(p.X, screenHeight - p.Y);
            _window[i] = v;
        }
        _windowCount = local.Length;
    }

    /// <summary>The vertices the graphic last built, in local space: for tests and tools.</summary>
    public ReadOnlySpan<UIVertex> BuildLocalMesh()
    {
        _mesh.Clear();
        OnPopulateMesh(_mesh);
        _meshDirty = true;
        return _mesh.Vertices;
    }

    protected internal override void CopyFrom(Component source, ICloneContext context)
    {
        base.CopyFrom(source, context);
        _meshDirty = true;
    }
}
