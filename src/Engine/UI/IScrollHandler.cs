namespace ZephDrive.Engine.UI;

/// <summary>The wheel turned while the pointer was over this object or a child.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
