/*
 * Update compares the straight-line distance left with TotalDistance, a snapshot that
 * SetInitialDistance takes when both ends are known. GetSource adopts the active player vehicle
 * while no source is set and takes the snapshot then. Assigning Target directly keeps the old
 * total, so follow it with SetInitialDistance or use ResetTarget, which does both.
 */
using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.City;

/// <summary>Progress toward the current destination, as a bar and a percentage; never below 0 when driving away.</summary>
public sealed class TargetProgress : Behaviour
{
    public Transform? Target;
    public Transform? Source;
    public float TotalDistance;
    public float CurrentDistance;
    public float ProgressPercentage;
    public Slider? ProgressDisplay;
    public Text? ProgressDisplayText;

    /// <summary>
    /// Starts outside 0 to 100, so the first percentage is written whatever it is.
    /// </summary>
    private int _shownPercent = int.MinValue;

    public void SetInitialDistance()
    {
        if (Source != null && Target != null) TotalDistance = Vector3.Distance(Source.position, Target.position);
    }

    public void ResetTarget(Transform? T)
    {
        Target = T;
        SetInitialDistance();
    }

    public Transform? GetSource()
    {
        if (Source == null && VehicleManager.activePlayerVehicle is { } car)
        {
            Source = car.transform;
            SetInitialDistance();
        }
        return Source;
    }

    protected override void Update()
    {
        var source = GetSource();
        if (source == null || Target == null) return;
        CurrentDistance = Vector3.Distance(Target.position, source.position);
        // With a total of 200, 50 left gives 75, while 250 left gives -25, which the clamp below
        // raises to 0.
        float p = 100f - CurrentDistance / TotalDistance * 100f;
        // A zero total (set while standing on the target) gives no number; the clamp reads it as there.
        if (float.IsNaN(p)) p = 100f;
        ProgressPercentage = Math.Clamp(p, 0f, 100f);
        if (ProgressDisplay != null) ProgressDisplay.value = ProgressPercentage;
        // The cast drops the fraction, so 99.9 shows as 99 and the label reads 100 only at the
        // full value.
        int shown = (int)ProgressPercentage;
        if (ProgressDisplayText != null && shown != _shownPercent)
        {
            _shownPercent = shown;
            ProgressDisplayText.text = NumberTexts.Percent(shown);
        }
    }
}
