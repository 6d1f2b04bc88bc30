namespace Engine.UI;

/// <summary>
/// Keeps at most one of its toggles on. Unless <see cref="allowSwitchOff"/> is set, one is always on:
/// the last one on cannot be switched off, and a group that starts with none on turns its first one on.
/// </summary>
public class ToggleGroup : MonoBehaviour
{
    [SerializeField] private bool _allowSwitchOff;

    private readonly List<Toggle> _toggles = new();

    public bool allowSwitchOff
    {
        get => _allowSwitchOff;
        set => _allowSwitchOff = value;
    }

    internal void RegisterToggle(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    internal void UnregisterToggle(Toggle toggle) => _toggles.Remove(toggle);

    /// <summary>Turns every other toggle off, telling their listeners when <paramref name="notify"/> is set.</summary>
    internal void NotifyToggleOn(Toggle toggle, bool notify)
    {
        // Copied because switching a toggle off may make its listeners move toggles between groups.
        foreach (var other in _toggles.ToArray())
        {
            if (ReferenceEquals(other, toggle) || !other.isOn) continue;
            if (notify) ForceOff(other);
            else ForceOffSilently(other);
        }
    }

    internal bool AnyOtherToggleOn(Toggle toggle)
    {
        foreach (var t in _toggles)
        {
            if (!ReferenceEquals(t, toggle) && t.isOn) return true;
        }
        return false;
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles)
        {
            if (t.isOn) return true;
        }
        return false;
    }

    public IEnumerable<Toggle> ActiveToggles()
    {
        foreach (var t in _toggles.ToArray())
        {
            if (t.isOn) yield return t;
        }
    }

    /// <summary>Turns every toggle off, even where switching off is not allowed.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var allow = _allowSwitchOff;
        _allowSwitchOff = true;
        try
        {
            foreach (var t in _toggles.ToArray())
            {
                if (sendCallback) t.isOn = false;
                else t.SetIsOnWithoutNotify(false);
            }
        }
        finally { _allowSwitchOff = allow; }
    }

    protected override void Start() => EnsureValidState();

    /// <summary>Turns the first toggle on when none is and the group may not be empty.</summary>
    public void EnsureValidState()
    {
        if (!_allowSwitchOff && !AnyTogglesOn() && _toggles.Count > 0) _toggles[0].isOn = true;
    }

    private void ForceOff(Toggle t)
    {
        var allow = _allowSwitchOff;
        _allowSwitchOff = true;
        try { t.isOn = false; }
        finally { _allowSwitchOff = allow; }
    }

    private void ForceOffSilently(Toggle t)
    {
        var allow = _allowSwitchOff;
        _allowSwitchOff = true;
        try { t.SetIsOnWithoutNotify(false); }
        finally { _allowSwitchOff = allow; }
    }
}
