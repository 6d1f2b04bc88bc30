using Engine.Events;
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// An on/off switch: a click flips <see cref="isOn"/> and raises <see cref="onValueChanged"/>; in a group,
/// turning one on turns the others off. The check graphic is shown only while on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] private bool _isOn;
    [SerializeField] private Graphic? _graphic;
    [SerializeField] private ToggleGroup? _group;
    [SerializeField] private UIEvent<bool> _onValueChanged = new();

    private ToggleGroup? _registeredGroup;

    public UIEvent<bool> onValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? graphic
    {
        get => _graphic;
        set { _graphic = value; ShowGraphic(); }
    }

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            _group = value;
            if (IsActive()) Register(value);
        }
    }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    protected override void OnEnable()
    {
        base.OnEnable();
        Register(_group);
        ShowGraphic();
    }

    protected override void OnDisable()
    {
        Register(null);
        base.OnDisable();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        if (!IsActive() || !IsInteractable()) return;
        isOn = !isOn;
    }

    private void Register(ToggleGroup? target)
    {
        if (ReferenceEquals(_registeredGroup, target)) return;
        _registeredGroup?.UnregisterToggle(this);
        _registeredGroup = target;
        if (target is null) return;
        target.RegisterToggle(this);
        if (_isOn) target.NotifyToggleOn(this, true);
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        var activeGroup = IsActive() ? _registeredGroup : null;
        // The last toggle on in a group that may not be empty stays on.
        if (!value && activeGroup is not null && !activeGroup.allowSwitchOff && !activeGroup.AnyOtherToggleOn(this)) return;
        _isOn = value;
        if (value) activeGroup?.NotifyToggleOn(this, notify);
        ShowGraphic();
        if (notify) _onValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (_graphic is not null) _graphic.CrossFadeAlpha(_isOn ? 1f : 0f, 0f, true);
    }
}
