/*
 * Receives pointer exit, sent while pointerEnter still holds the old object.
 */
namespace Engine.EventSystems;

public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
