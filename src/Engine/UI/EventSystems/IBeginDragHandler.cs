/*
 * Receives a drag's start, sent just before dragging becomes true.
 */
namespace Engine.EventSystems;

public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
