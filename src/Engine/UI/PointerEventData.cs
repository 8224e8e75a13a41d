using System.Numerics;

namespace ZephDrive.Engine.UI;

/// <summary>
/// The pointer as UI handlers see it. <see cref="position"/> and <see cref="delta"/> are canvas units;
/// <see cref="screenPosition"/> and <see cref="screenDelta"/> are pixels from the bottom-left, as
/// Input.mousePosition. One instance is reused frame after frame: copy what you keep.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public enum InputButton
    {
        Left,
        Right,
        Middle,
    }

    public InputButton button = InputButton.Left;
    public Vector2 position;
    public Vector2 delta;
    public Vector2 screenPosition;
    public Vector2 screenDelta;
    /// <summary>Where the press started, canvas units and pixels.</summary>
    public Vector2 pressPosition;
    public Vector2 pressScreenPosition;
    /// <summary>Wheel movement this frame: y positive when the wheel turns away from the player.</summary>
    public Vector2 scrollDelta;
    public bool dragging;
    public bool eligibleForClick;
    /// <summary>A drag handler may clear this to start dragging at once (sliders do).</summary>
    public bool useDragThreshold = true;
    public int clickCount;
    public float clickTime;

    /// <summary>The topmost raycast target under the pointer.</summary>
    public GameObject? pointerCurrentRaycast;
    /// <summary>The object that received the press (where the click will go).</summary>
    public GameObject? pointerPress;
    /// <summary>The raycast target the press landed on.</summary>
    public GameObject? rawPointerPress;
    public GameObject? pointerDrag;
    /// <summary>The deepest object the pointer is over (enter/exit target).</summary>
    public GameObject? pointerEnter;
    /// <summary>The canvas the pointer is over, or the top canvas.</summary>
    public Canvas? canvas;

    public bool IsPointerMoving() => screenDelta.LengthSquared() > 0f;
    public bool IsScrolling() => scrollDelta.LengthSquared() > 0f;
}
