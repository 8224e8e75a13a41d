using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.City;

/// <summary>The big map's picture as a touch area: a press and drag move the map, the wheel zooms.</summary>
public sealed class BigMapDragArea : Behaviour, IPointerDownHandler, IDragHandler, IScrollHandler
{
    public MoveMap? Map;
    public GameUI? UI;
    /// <summary>View size change per wheel step (a step up zooms in).</summary>
    public float WheelZoomStep = 20f;
    /// <summary>Pointer pixels to the map's axis units, like the pointer's movement axes.</summary>
    public float PixelsToAxis = 0.1f;

    public void OnPointerDown(PointerEventData eventData) => Map?.Press();

    public void OnDrag(PointerEventData eventData) =>
        Map?.Drag(eventData.delta.X * PixelsToAxis, eventData.delta.Y * PixelsToAxis);

    public void OnScroll(PointerEventData eventData)
    {
        if (UI != null && eventData.scrollDelta.Y != 0f) UI.MapSize(-WheelZoomStep * eventData.scrollDelta.Y);
    }
}
