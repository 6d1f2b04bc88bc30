/*
 * Turns a left click delivered by the event system into an onClick call.
 */
using Engine.Events;
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>A pressable widget that raises <see cref="onClick"/> when clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    [SerializeField] private UIEvent _onClick = new();

    public UIEvent onClick
    {
        get => _onClick;
        set => _onClick = value ?? throw new ArgumentNullException(nameof(value));
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        Press();
    }

    private void Press()
    {
        // Tested when the click arrives, so a button made non-interactable after the press raises
        // nothing.
        if (!IsActive() || !IsInteractable()) return;
        _onClick.Invoke();
    }
}
