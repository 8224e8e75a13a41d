/*
 * Looks up the race manager and the player's race position when missing, then turns distance over
 * race length into a slider value and a whole percentage.
 */
using System;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Racing;

/// <summary>The progress bar: the player's distance covered as a share of the race length, 0 to 100.</summary>
public sealed class RaceProgress : Behaviour
{
    public RacePosition? PlayerRacePosition;
    public RaceManager? RManager;
    public Slider? Display;
    public Text? Perentage;
    public float LevelLength;
    public float PlayerDistanceCovered;

    /// <summary>
    /// Percentage last written to the label; -1 lies outside 0 to 100, so the first pass writes
    /// even a 0.
    /// </summary>
    private int _shown = -1;

    protected override void LateUpdate()
    {
        if (RManager == null) RManager = RaceManager.current;
        if (PlayerRacePosition == null)
        {
            var car = VehicleManager.activePlayerVehicle;
            if (car != null) PlayerRacePosition = car.GetComponent<RacePosition>();
        }
        if (RManager == null || PlayerRacePosition == null) return;
        LevelLength = RManager.GetLevelLength();
        PlayerDistanceCovered = PlayerRacePosition.GetTotalDistanceCovered();
        // A length of zero or less gives 0 instead of a division; distance past the length is held
        // at 1.
        float fraction = LevelLength > 0f ? Math.Clamp(PlayerDistanceCovered / LevelLength, 0f, 1f) : 0f;
        if (Display != null) Display.SetValueWithoutNotify(fraction * 100f);
        // The cast truncates: 0.999 shows 99.
        int whole = (int)(fraction * 100f);
        if (Perentage != null && whole != _shown)
        {
            _shown = whole;
            Perentage.text = RaceTexts.Number(whole);
        }
    }
}
