/*
 * Receives a click after pointer-up, unless the press became a drag.
 */
namespace Engine.EventSystems;

public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
