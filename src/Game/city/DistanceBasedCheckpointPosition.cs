/*
 * Turns the distance between the player's vehicle and the marker into the marker's scale, height,
 * transparency, heading and metre label. Start takes the authored local height and scale as the
 * base and derives the limits from them, so it has to run before the first Update. Update then
 * reduces the distance to one fraction that drives both scale and height, while the two canvas
 * groups fade over distance ranges of their own.
 */
using System;
using System.Globalization;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.City;

/// <summary>
/// A floating marker over a checkpoint: far away it is larger and higher so it can be seen over the town;
/// close by it shrinks, sinks and fades so it does not cover the road.
/// </summary>
public sealed class DistanceBasedCheckpointPosition : Behaviour
{
    public float MaximumDistance = 100f;
    public float MinimumDistance = 20f;
    public float MinScaleBy;
    public float MaxScaleBy = 10f;
    public float MinScale;
    public float MaxScale;
    public float ScaleValue;
    public float CurrentDistance;
    public float RawDistance;
    public Text? RawDistanceDisplay;
    public float MaxMoveYBy = 30f;
    public float MinMoveYby;
    public bool useMoveYBy = true;
    public float MinY;
    public float MaxY;
    public float IndicatorFadeStartDistance = 100f;
    public float IndicatorFadeEndDistance = 20f;
    public CanvasGroup? IndicatorAlphaGroup;
    public float FadeStartDistance = 20f;
    public float FadeEndDistance = 10f;
    public CanvasGroup? AlphaGroup;
    public bool LookAtY = true;
    public bool Appeared;

    /// <summary>
    /// No distance truncates to this value, so the first measurement writes the label.
    /// </summary>
    private int _shownMetres = int.MinValue;

    protected override void Start()
    {
        var local = transform.localPosition;
        MinY = local.Y + MinMoveYby;
        MaxY = local.Y + MaxMoveYBy;
        // The "By" values are added to the authored scale, not multiplied: a base of 1 with the
        // default 10 gives a maximum of 11.
        MinScale = transform.localScale.Y + MinScaleBy;
        MaxScale = transform.localScale.Y + MaxScaleBy;
        if (IndicatorFadeStartDistance < IndicatorFadeEndDistance)
            Log.Error("Indicator Fade End Distance Cannot Be Greater Than Indicator Fade End Distance");
        if (AlphaGroup != null)
        {
            AlphaGroup.alpha = 0f;
            Appeared = false;
        }
    }

    /// <summary>
    /// Linear and unclamped, so inputs outside the range extrapolate: (0, 10, 20, 100, 60) gives 5,
    /// and 180 in place of 60 gives 20.
    /// </summary>
    public static float MapBetweenRange(float OutputLow, float OutputHigh, float InputLow, float InputHigh, float Input) =>
        (OutputHigh - OutputLow) * ((Input - InputLow) / (InputHigh - InputLow)) + OutputLow;

    protected override void Update()
    {
        var car = VehicleManager.activePlayerVehicle;
        if (car == null) return;
        // Measured in three dimensions from the marker itself, so the lift applied below counts in
        // the next frame's distance.
        RawDistance = Vector3.Distance(car.transform.position, transform.position);
        // The inner Max keeps the upper bound from falling below the lower one, which would make
        // Math.Clamp throw.
        CurrentDistance = Math.Clamp(RawDistance, MinimumDistance, MathF.Max(MinimumDistance, MaximumDistance));
        // Fades in from zero at 1.5 per second, about two thirds of a second in all.
        if (!Appeared && AlphaGroup != null)
        {
            AlphaGroup.alpha += Engine.Time.deltaTime * 1.5f;
            if (AlphaGroup.alpha >= 1f)
            {
                AlphaGroup.alpha = 1f;
                Appeared = true;
            }
        }
        // With the default 20 to 100, a distance of 60 gives 0.5: halfway between the scale limits
        // and the height limits.
        float fraction = (CurrentDistance - MinimumDistance) / (MaximumDistance - MinimumDistance);
        ScaleValue = MinScale + (MaxScale - MinScale) * fraction;
        transform.localScale = new Vector3(ScaleValue, ScaleValue, ScaleValue);
        if (useMoveYBy)
        {
            var local = transform.localPosition;
            transform.localPosition = new Vector3(local.X, MinY + (MaxY - MinY) * fraction, local.Z);
        }
        if (RawDistanceDisplay != null)
        {
            int metres = (int)RawDistance;
            if (metres != _shownMetres)
            {
                _shownMetres = metres;
                RawDistanceDisplay.text = metres.ToString(CultureInfo.InvariantCulture) + "m";
            }
        }
        if (IndicatorAlphaGroup != null && RawDistance < IndicatorFadeStartDistance)
            IndicatorAlphaGroup.alpha = Fade(RawDistance, IndicatorFadeStartDistance, IndicatorFadeEndDistance);
        // Comes after the fade-in so that, within this range, distance alone decides the alpha.
        if (AlphaGroup != null && RawDistance < FadeStartDistance)
            AlphaGroup.alpha = Fade(RawDistance, FadeStartDistance, FadeEndDistance);
        if (LookAtY)
        {
            // LookAt may change all three angles; restoring X and Z leaves only the turn about the
            // vertical axis.
            var angles = transform.eulerAngles;
            transform.LookAt(car.transform.position);
            transform.eulerAngles = new Vector3(angles.X, transform.eulerAngles.Y, angles.Z);
        }
    }

    /// <summary>
    /// Gives 1 at start and 0 at end or nearer; 15 between 20 and 10 gives 0.5. Callers pass only
    /// distances below start.
    /// </summary>
    private static float Fade(float raw, float start, float end) => (MathF.Max(raw, end) - end) / (start - end);
}
