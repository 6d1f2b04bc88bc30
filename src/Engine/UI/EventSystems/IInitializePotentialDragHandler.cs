/*
 * Called on press, before any threshold, only on the IDragHandler object found.
 */
namespace Engine.EventSystems;

public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
