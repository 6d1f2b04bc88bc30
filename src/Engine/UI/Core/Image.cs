/*
 * Builds the mesh for a sprite, or for a plain coloured rectangle when there is none. Setters
 * ignore unchanged values and otherwise mark the graphic dirty, after which OnPopulateMesh picks
 * the mesh by type. Sprite changes also mark the layout, since the preferred size comes from the
 * sprite; the other properties affect vertices only. Drawing and measuring both read
 * overrideSprite, so they follow the sprite actually shown.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Shows a sprite (or plain colour) over the rectangle: simple, nine-sliced or partly filled.</summary>
public partial class Image : Graphic
{
    [SerializeField] private Sprite? _sprite;
    [SerializeField] private Type _type = Type.Simple;
    [SerializeField] private FillMethod _fillMethod = FillMethod.Radial360;
    [SerializeField] private float _fillAmount = 1f;
    [SerializeField] private int _fillOrigin;
    [SerializeField] private bool _fillClockwise = true;
    [SerializeField] private bool _preserveAspect;
    [SerializeField] private bool _fillCenter = true;

    public Sprite? sprite
    {
        get => _sprite;
        set { if (!ReferenceEquals(_sprite, value)) { _sprite = value; SetAllDirty(); } }
    }

    /// <summary>Another sprite drawn instead of <see cref="sprite"/>, as sprite-swap transitions use.</summary>
    public Sprite? overrideSprite
    {
        // Falls back to the normal sprite, so assigning null ends the override. While an override
        // is set, changing sprite does not alter what is drawn.
        get => _override ?? _sprite;
        set { if (!ReferenceEquals(_override, value)) { _override = value; SetAllDirty(); } }
    }

    private Sprite? _override;

    public Type type
    {
        get => _type;
        set { if (_type != value) { _type = value; SetVerticesDirty(); } }
    }

    public FillMethod fillMethod
    {
        get => _fillMethod;
        set { if (_fillMethod != value) { _fillMethod = value; SetVerticesDirty(); } }
    }

    public float fillAmount
    {
        get => _fillAmount;
        // Clamped before the comparison, so setting 1.5 on a full image triggers no rebuild.
        set { var v = Math.Clamp(value, 0f, 1f); if (_fillAmount != v) { _fillAmount = v; SetVerticesDirty(); } }
    }

    public int fillOrigin
    {
        get => _fillOrigin;
        set { if (_fillOrigin != value) { _fillOrigin = value; SetVerticesDirty(); } }
    }

    public bool fillClockwise
    {
        get => _fillClockwise;
        set { if (_fillClockwise != value) { _fillClockwise = value; SetVerticesDirty(); } }
    }

    public bool preserveAspect
    {
        get => _preserveAspect;
        set { if (_preserveAspect != value) { _preserveAspect = value; SetVerticesDirty(); } }
    }

    public bool fillCenter
    {
        get => _fillCenter;
        set { if (_fillCenter != value) { _fillCenter = value; SetVerticesDirty(); } }
    }

    public bool hasBorder => overrideSprite is { } s && s.border != Vector4.Zero;

    public override Texture? mainTexture => overrideSprite?.texture;

    public float preferredWidth => overrideSprite is { } s ? s.rect.width * PixelScale(s) : 0;

    public float preferredHeight => overrideSprite is { } s ? s.rect.height * PixelScale(s) : 0;

    /// <summary>
    /// Sizes are relative to 100 pixels per unit: a sprite 100 wide at 200 pixels per unit prefers
    /// 50. A density of zero or less counts as scale 1.
    /// </summary>
    private static float PixelScale(Sprite s) => s.pixelsPerUnit > 0 ? 100f / s.pixelsPerUnit : 1f;

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (overrideSprite is null) return;
        var rt = rectTransform;
        // The anchors are brought together first because sizeDelta is added to the span between
        // them; only with no span is it the size itself.
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(preferredWidth, preferredHeight);
    }

    protected override void OnPopulateMesh(MeshBuffer mesh)
    {
        var r = rectTransform.rect;
        var s = overrideSprite;
        var color = VertexColor;
        var uv = s is null ? new Rect(0, 0, 1, 1) : SpriteUV(s);
        switch (_type)
        {
            // A sliced image without a sprite or border falls through to the plain rectangle. When
            // slicing does apply, preserveAspect has no effect.
            case Type.Sliced when s is not null && hasBorder:
                ImageMeshes.Sliced(mesh, r, s, uv, color, _fillCenter);
                break;
            case Type.Filled:
                // Fitted before filling, so the fill amount is a share of the fitted rectangle
                // rather than the full one.
                if (_preserveAspect && s is not null) r = FitAspect(r, s);
                ImageMeshes.Filled(mesh, r, uv, color, _fillMethod, _fillAmount, _fillOrigin, _fillClockwise);
                break;
            default:
                if (_preserveAspect && s is not null) r = FitAspect(r, s);
                mesh.AddRect(r, uv, color);
                break;
        }
    }

    internal static Rect SpriteUV(Sprite s)
    {
        var t = s.texture;
        // At least 1, to keep the divisions below defined. In a texture 256 wide, a sprite at x =
        // 32 with width 64 maps to 0.125 and 0.25.
        var w = (float)Math.Max(1, t.width);
        var h = (float)Math.Max(1, t.height);
        var sr = s.rect;
        return new Rect(sr.x / w, sr.y / h, sr.width / w, sr.height / h);
    }

    /// <summary>The largest rectangle of the sprite's aspect inside <paramref name="r"/>, placed by the pivot.</summary>
    private Rect FitAspect(Rect r, Sprite s)
    {
        // Both heights are divisors below, so an empty one returns the rectangle unchanged.
        if (s.rect.height <= 0 || r.height <= 0) return r;
        var spriteRatio = s.rect.width / s.rect.height;
        var rectRatio = r.width / r.height;
        var pivot = rectTransform.pivot;
        // A relatively wider sprite keeps the full width and loses height: a 2:1 sprite in 100×100
        // becomes 100×50, moved up 25 by a pivot of 0.5.
        if (spriteRatio > rectRatio)
        {
            var h = r.width / spriteRatio;
            return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
        }
        // Otherwise the height is kept: a 1:2 sprite in 100×100 becomes 50 wide, and pivot X
        // shares out the other 50.
        var w = r.height * spriteRatio;
        return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
    }
}
