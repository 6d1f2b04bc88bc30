/*
 * Receives the release, or an earlier one when dragging cancels the click.
 */
namespace Engine.EventSystems;

public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
