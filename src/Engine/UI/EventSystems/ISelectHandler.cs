/*
 * Told of selection once stored; selection changes made meanwhile are ignored.
 */
namespace Engine.EventSystems;

public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(BaseEventData eventData);
}
