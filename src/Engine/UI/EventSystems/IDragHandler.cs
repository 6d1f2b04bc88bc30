/*
 * Implementing this makes an object the drag target of presses beneath it.
 */
namespace Engine.EventSystems;

public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
