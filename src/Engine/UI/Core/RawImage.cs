/*
 * Draws one quad that maps a region of a texture onto the whole rectangle. Changing the texture or
 * region marks the vertices dirty, and `OnPopulateMesh` supplies the new quad.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Shows a whole texture (or a region of it by <see cref="uvRect"/>) over the rectangle.</summary>
public class RawImage : Graphic
{
    [SerializeField] private Texture? _texture;
    [SerializeField] private Rect _uvRect = new(0, 0, 1, 1);

    public Texture? texture
    {
        get => _texture;
        set { if (!ReferenceEquals(_texture, value)) { _texture = value; SetVerticesDirty(); } }
    }

    public Rect uvRect
    {
        get => _uvRect;
        set { if (_uvRect != value) { _uvRect = value; SetVerticesDirty(); } }
    }

    public override Texture? mainTexture => _texture;

    public void SetNativeSize()
    {
        if (_texture is null) return;
        var rt = rectTransform;
        // Joining the anchors makes the size delta the full size. A 256 pixel wide texture with a
        // UV width of 0.5 gives 128.
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(_texture.width * _uvRect.width, _texture.height * _uvRect.height);
    }

    protected override void OnPopulateMesh(MeshBuffer mesh) => mesh.AddRect(rectTransform.rect, _uvRect, VertexColor);
}
