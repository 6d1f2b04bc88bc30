using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// Base of the widgets the player presses: tracks hover and press, shows the state on its target graphic by
/// colour tint or sprite swap, and refuses input while it or an enclosing canvas group is not interactable.
/// </summary>
public class Selectable : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [SerializeField] private bool _interactable = true;
    [SerializeField] private Transition _transition = Transition.ColorTint;
    [SerializeField] private ColorBlock _colors = ColorBlock.defaultColorBlock;
    [SerializeField] private SpriteState _spriteState;
    [SerializeField] private Graphic? _targetGraphic;

    private bool _pointerInside;
    private bool _pointerDown;
    private SelectionState _shownState = SelectionState.Normal;

    public bool interactable
    {
        get => _interactable;
        set { if (_interactable != value) { _interactable = value; RefreshState(); } }
    }

    public Transition transition
    {
        get => _transition;
        set { if (_transition != value) { ClearTransition(); _transition = value; RefreshState(); } }
    }

    public ColorBlock colors
    {
        get => _colors;
        set { _colors = value; RefreshState(); }
    }

    public SpriteState spriteState
    {
        get => _spriteState;
        set { _spriteState = value; RefreshState(); }
    }

    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set { if (!ReferenceEquals(_targetGraphic, value)) { ClearTransition(); _targetGraphic = value; RefreshState(); } }
    }

    /// <summary>The target graphic when it is an image, the one sprite swaps act on.</summary>
    public Image? image
    {
        get => _targetGraphic as Image;
        set => targetGraphic = value;
    }

    /// <summary>The state last shown on the target graphic.</summary>
    public SelectionState currentSelectionState => _shownState;

    /// <summary>True while the pointer that pressed this widget is still held.</summary>
    protected bool IsPressed() => _pointerDown && IsActive() && IsInteractable();

    public bool IsActive() => isActiveAndEnabled;

    /// <summary>Interactable itself and not switched off by an enclosing canvas group.</summary>
    public virtual bool IsInteractable()
    {
        if (!_interactable) return false;
        for (var t = transform; t is not null; t = t.parent)
        {
            var group = t.gameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.enabled) continue;
            if (!group.interactable) return false;
            if (group.ignoreParentGroups) break;
        }
        return true;
    }

    protected override void Awake()
    {
        // A selectable without a target tints the graphic on its own object, as templates expect.
        _targetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable() => RefreshState();

    protected override void OnDisable()
    {
        _pointerDown = false;
        _pointerInside = false;
        ClearTransition();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        _pointerDown = true;
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        _pointerDown = false;
        RefreshState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        RefreshState();
    }

    /// <summary>Shows the state the widget is in now; call after changing anything the state depends on.</summary>
    protected void RefreshState()
    {
        if (!IsActive()) return;
        var state = !IsInteractable() ? SelectionState.Disabled
            : _pointerDown ? SelectionState.Pressed
            : _pointerInside ? SelectionState.Highlighted
            : SelectionState.Normal;
        _shownState = state;
        ApplyState(state);
    }

    private void ApplyState(SelectionState state)
    {
        if (_targetGraphic is null) return;
        switch (_transition)
        {
            case Transition.ColorTint:
                var c = state switch
                {
                    SelectionState.Highlighted => _colors.highlightedColor,
                    SelectionState.Pressed => _colors.pressedColor,
                    SelectionState.Disabled => _colors.disabledColor,
                    _ => _colors.normalColor,
                };
                var m = _colors.colorMultiplier;
                _targetGraphic.CrossFadeColor(new Color(c.r * m, c.g * m, c.b * m, c.a * m), _colors.fadeDuration, true, true);
                break;
            case Transition.SpriteSwap:
                if (_targetGraphic is Image img)
                {
                    img.overrideSprite = state switch
                    {
                        SelectionState.Highlighted => _spriteState.highlightedSprite,
                        SelectionState.Pressed => _spriteState.pressedSprite,
                        SelectionState.Disabled => _spriteState.disabledSprite,
                        _ => null,
                    };
                }
                break;
        }
    }

    private void ClearTransition()
    {
        if (_targetGraphic is null) return;
        if (_transition == Transition.ColorTint) _targetGraphic.CrossFadeColor(Color.white, 0f, true, true);
        else if (_transition == Transition.SpriteSwap && _targetGraphic is Image img) img.overrideSprite = null;
    }
}
