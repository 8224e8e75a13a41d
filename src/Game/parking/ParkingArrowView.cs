using System;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;

namespace ZephDrive.Parking;

/// <summary>
/// Draws the parking arrow's screen rotation with upright pictures, since the interface draws rects
/// without rotation: the arrow points up (drive forward) or down (reverse), and a chevron beside it
/// shows the way to turn. The turned arrow picture points left at 0 degrees and turns anticlockwise,
/// so 270 is forward, 90 reverse, 225 forward right and 135 reverse right. Other pictures (done,
/// wrong direction) are shown as they are.
/// </summary>
public sealed class ParkingArrowView : Behaviour
{
    private static readonly Sprite Up = new("ParkingArrowUp", "arrowup");
    private static readonly Sprite Down = new("ParkingArrowDown", "arrowdown");
    private static readonly Sprite Left = new("ParkingArrowLeft", "arrowleft");
    private static readonly Sprite Right = new("ParkingArrowRight", "arrowright");
    private static readonly Sprite TurnLeft = new("ParkingTurnLeft", "chevronleft");
    private static readonly Sprite TurnRight = new("ParkingTurnRight", "chevronright");

    /// <summary>The picture that is drawn turned; the judge's directional arrow.</summary>
    public Sprite? TurnedPicture;
    /// <summary>The arrow's image.</summary>
    public Image? Arrow;
    /// <summary>The chevron beside the arrow; its own place is set by the scene, left or right is chosen here.</summary>
    public Image? TurnHint;
    /// <summary>Distance of the chevron from the arrow's centre, in canvas units.</summary>
    public float HintOffset = 70f;

    protected override void LateUpdate()
    {
        if (Arrow == null) return;
        bool turned = TurnedPicture != null && ReferenceEquals(Arrow.sprite, TurnedPicture);
        if (!turned)
        {
            Arrow.overrideSprite = null;
            ShowHint(null, 0f);
            return;
        }
        float a = transform.localEulerAngles.Z * Mathf.Deg2Rad;
        float x = -MathF.Cos(a), y = -MathF.Sin(a);
        const float lean = 0.3f;
        if (y > lean) Arrow.overrideSprite = Up;
        else if (y < -lean) Arrow.overrideSprite = Down;
        else Arrow.overrideSprite = x >= 0f ? Right : Left;
        bool diagonal = MathF.Abs(y) > lean && MathF.Abs(x) > lean;
        if (diagonal) ShowHint(x > 0f ? TurnRight : TurnLeft, x > 0f ? HintOffset : -HintOffset);
        else ShowHint(null, 0f);
    }

    private void ShowHint(Sprite? picture, float offset)
    {
        if (TurnHint == null) return;
        bool show = picture != null;
        if (TurnHint.gameObject.activeSelf != show) TurnHint.gameObject.SetActive(show);
        if (!show) return;
        TurnHint.sprite = picture;
        var rt = TurnHint.rectTransform;
        var p = rt.anchoredPosition;
        if (p.X != offset) rt.anchoredPosition = new System.Numerics.Vector2(offset, p.Y);
    }
}
