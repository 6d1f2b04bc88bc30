/*
 * Receives the press; the object handling it becomes the pointer's pointerPress.
 */
namespace Engine.EventSystems;

public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
