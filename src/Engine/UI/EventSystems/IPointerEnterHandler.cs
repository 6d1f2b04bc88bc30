/*
 * Receives pointer entry, sent to the hit object before its ancestors.
 */
namespace Engine.EventSystems;

public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
