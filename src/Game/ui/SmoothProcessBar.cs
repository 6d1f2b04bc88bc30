using Engine;
using Engine.UI;
using Game.App;

namespace Game.UI;

/// <summary>A progress bar whose shown value glides toward its target at one unit per second.</summary>
public sealed class SmoothProcessBar : MonoBehaviour
{
    // The wait between two looks at the bar while an owner waits for it to fill.
    private const float FullCheckSeconds = 0.001f;

    /// <summary>The target.</summary>
    public float value;
    /// <summary>The slider on the same object; it shows <see cref="DisplayValue"/>.</summary>
    public Slider? slider;
    private float _displayValue;

    /// <summary>The shown value; setting it moves the bar there at once, and it glides on toward <see cref="value"/>.</summary>
    public float DisplayValue
    {
        get => _displayValue;
        set
        {
            _displayValue = value;
            Apply();
        }
    }

    protected override void Awake()
    {
        slider = GetComponent<Slider>();
        Apply();
    }

    protected override void Update()
    {
        if (_displayValue == value) return;
        var step = Time.deltaTime;
        // Clamping to the target, rather than adding the remaining difference, lands on it exactly.
        _displayValue = _displayValue < value ? Math.Min(value, _displayValue + step) : Math.Max(value, _displayValue - step);
        Apply();
    }

    private void Apply()
    {
        if (slider != null) slider.value = _displayValue;
    }

    /// <summary>Completes once the shown value is exactly 1, however close to it the target stops.</summary>
    public async Task WaiteDisplayFull()
    {
        while (EngineObject.IsAlive(this) && _displayValue != 1f) await TimerManager.Stuff.DelayAsync(FullCheckSeconds);
    }
}
