namespace ZephDrive.Engine.UI;

/// <summary>A press landed on a drag handler; it may clear useDragThreshold.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
