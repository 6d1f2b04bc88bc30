/*
 * Receives scrolling, sent to the nearest handler from the hit object upwards.
 */
namespace Engine.EventSystems;

public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
