namespace ZephDrive.Engine.UI;

/// <summary>A press that started here moved past the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
