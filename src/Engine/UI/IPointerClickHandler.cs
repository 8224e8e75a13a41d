namespace ZephDrive.Engine.UI;

/// <summary>Press and release both landed on this object.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
