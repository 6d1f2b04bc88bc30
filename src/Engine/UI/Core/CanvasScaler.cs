using System.Numerics;

namespace Engine.UI;

/// <summary>Scales a root canvas from its design resolution to the screen.</summary>
public class CanvasScaler : MonoBehaviour
{
    public enum ScaleMode { ConstantPixelSize = 0, ScaleWithScreenSize = 1 }

    public enum ScreenMatchMode { MatchWidthOrHeight = 0, Expand = 1, Shrink = 2 }

    [SerializeField] private ScaleMode _uiScaleMode = ScaleMode.ScaleWithScreenSize;
    [SerializeField] private Vector2 _referenceResolution = new(640, 1136);
    [SerializeField] private ScreenMatchMode _screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    [SerializeField] private float _matchWidthOrHeight;
    [SerializeField] private float _scaleFactor = 1f;
    [SerializeField] private bool _letterbox = true;

    public ScaleMode uiScaleMode { get => _uiScaleMode; set => _uiScaleMode = value; }

    /// <summary>The design size; 640×1136 unless a template says otherwise.</summary>
    public Vector2 referenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = new Vector2(Math.Max(1, value.X), Math.Max(1, value.Y));
    }

    public ScreenMatchMode screenMatchMode { get => _screenMatchMode; set => _screenMatchMode = value; }

    /// <summary>0 matches the width, 1 the height, between blends them.</summary>
    public float matchWidthOrHeight { get => _matchWidthOrHeight; set => _matchWidthOrHeight = Math.Clamp(value, 0f, 1f); }

    /// <summary>The fixed scale in constant-pixel-size mode.</summary>
    public float scaleFactor { get => _scaleFactor; set => _scaleFactor = Math.Max(0.01f, value); }

    /// <summary>
    /// When on, the canvas keeps exactly the design size, scaled to fit whole inside the screen and centred, with
    /// empty bars on the spare sides; when off, it stretches to the screen in canvas units per the match mode.
    /// </summary>
    public bool letterbox { get => _letterbox; set => _letterbox = value; }

    internal float ComputeScale(float screenWidth, float screenHeight)
    {
        if (_uiScaleMode == ScaleMode.ConstantPixelSize) return _scaleFactor;
        var rw = screenWidth / _referenceResolution.X;
        var rh = screenHeight / _referenceResolution.Y;
        if (_letterbox) return MathF.Min(rw, rh);
        return _screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(rw, rh),
            ScreenMatchMode.Shrink => MathF.Max(rw, rh),
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(rw), MathF.Log2(rh), _matchWidthOrHeight)),
        };
    }
}
