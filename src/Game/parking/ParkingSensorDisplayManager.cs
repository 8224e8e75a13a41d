using System;
using ZephDrive.Engine;

namespace ZephDrive.Parking;

/// <summary>Picks the most alarmed sensor bar each frame and drives the warning light and the dashboard icon with it.</summary>
public sealed class ParkingSensorDisplayManager : Behaviour
{
    public ParkingSensorDisplay[]? AllDiplays;
    public ParkingSensorDisplay? MaxmimumPercentageSensor;
    public ParkingSensorLight? Light;
    public ParkingSensorIcon? LightIcon;

    protected override void Start() => TestSetAllSensors();

    protected override void LateUpdate()
    {
        if (!TestSetAllSensors()) return;
        MaxmimumPercentageSensor = GetMaximumPercentageSensor();
        float p = MaxmimumPercentageSensor != null ? MaxmimumPercentageSensor.CollisionPercentage : 0f;
        if (Light != null) Light.SetPercentage(p);
        if (LightIcon != null) LightIcon.SetPercentage(p);
    }

    /// <summary>True when the bars were collected already; otherwise collects them now and returns false.</summary>
    public bool TestSetAllSensors()
    {
        if (AllDiplays != null) return true;
        var shown = ParkingSensorDisplay.all;
        AllDiplays = new ParkingSensorDisplay[shown.Count];
        for (int i = 0; i < shown.Count; i++) AllDiplays[i] = shown[i];
        return false;
    }

    /// <summary>The bar with the highest percentage, the first of equals; none when no bar is above 0.</summary>
    public ParkingSensorDisplay? GetMaximumPercentageSensor()
    {
        var bars = AllDiplays ?? Array.Empty<ParkingSensorDisplay>();
        ParkingSensorDisplay? best = null;
        float top = 0f;
        for (int i = 0; i < bars.Length; i++)
        {
            var bar = bars[i];
            if (bar == null || !(bar.CollisionPercentage > top)) continue;
            best = bar;
            top = bar.CollisionPercentage;
        }
        return best;
    }
}
