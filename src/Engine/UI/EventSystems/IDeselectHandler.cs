/*
 * Told of deselection while the event system still reports the old selection.
 */
namespace Engine.EventSystems;

public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect(BaseEventData eventData);
}
