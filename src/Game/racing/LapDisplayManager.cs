/*
 * Each frame, after the updates, looks up the race manager and the player's standing until both
 * are found, then writes the lap text only when one of its two numbers has changed.
 */
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Racing;

/// <summary>The lap counter: "Lap 2/3" on the second of three laps.</summary>
public sealed class LapDisplayManager : Behaviour
{
    public RaceManager? RManager;
    public RacePosition? PlayerRacePosition;
    public Text? Display;
    public string Prefix = "Lap";
    public string Seperator = "/";

    /// <summary>
    /// What the label shows now. The -1 start makes the first complete pass write the text.
    /// </summary>
    private int _shownLap = -1, _shownTotal = -1;

    protected override void LateUpdate()
    {
        if (RManager == null) RManager = RaceManager.current;
        if (PlayerRacePosition == null)
        {
            var car = VehicleManager.activePlayerVehicle;
            if (car != null) PlayerRacePosition = car.GetComponent<RacePosition>();
        }
        // Leaves before the shown numbers are recorded, so the text is still written once the
        // missing object turns up.
        if (RManager == null || PlayerRacePosition == null || Display == null) return;
        // The stored lap counts from 0: on lap 1 of 3 the label reads "Lap 2/3".
        int lapNo = PlayerRacePosition.lap + 1, total = RManager.GetTotalLaps();
        if (lapNo == _shownLap && total == _shownTotal) return;
        _shownLap = lapNo;
        _shownTotal = total;
        Display.text = Prefix + " " + RaceTexts.Number(lapNo) + Seperator + RaceTexts.Number(total);
    }
}
