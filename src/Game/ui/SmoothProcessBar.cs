using Engine;
using System.Numerics;
using Engine.UI;

namespace Game.UI;

/// <summary>A progress bar whose shown value follows its target at one unit per second.</summary>
public sealed class SmoothProcessBar : MonoBehaviour
{
    /// <summary>The target.</summary>
    public float value;
    /// <summary>The filled part; its width follows the shown value.</summary>
    public RectTransform? fill;
    private float displayValue;

    /// <summary>The shown value; setting it moves the bar there at once.</summary>
    public float DisplayValue
    {
        get => displayValue;
        set
        {
            displayValue = value;
            Apply();
        }
    }

    protected override void Update()
    {
        if (displayValue == value) return;
        var step = Time.unscaledDeltaTime;
        displayValue = displayValue < value ? Math.Min(value, displayValue + step) : Math.Max(value, displayValue - step);
        Apply();
    }

    private void Apply()
    {
        if (fill != null) fill.anchorMax = new Vector2(Math.Clamp(displayValue, 0f, 1f), fill.anchorMax.Y);
    }

    /// <summary>Completes when the shown value is exactly 1.</summary>
    public async Task WaiteDisplayFull()
    {
        while (EngineObject.IsAlive(this) && displayValue != 1f) await Task.Delay(1);
    }
}
