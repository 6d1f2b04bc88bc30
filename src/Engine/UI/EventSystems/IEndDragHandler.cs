/*
 * Receives a drag's end, after pointer-up, with dragging still true.
 */
namespace Engine.EventSystems;

public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
