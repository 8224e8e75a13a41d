using System;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Racing;

/// <summary>
/// The standings board: after every frame each racer writes its row by rank, then the player's row is
/// written over in the player's colour (the last row when the player is further back than the board shows).
/// </summary>
public sealed class PositionDisplayManager : Behaviour
{
    public PositionDisplay[] Display = Array.Empty<PositionDisplay>();
    public RacePosition[] AllRacingParticipants = Array.Empty<RacePosition>();
    public string PlayerDisplayName = "You";
    public Color ColorPlayer = new(1f, 0.78f, 0.2f);
    public Color ColorOthers = Color.white;
    public Text? CurrentPosition;
    public Text? TotalParticipants;

    private bool[] _written = Array.Empty<bool>();

    protected override void LateUpdate()
    {
        if (AllRacingParticipants.Length == 0)
        {
            AllRacingParticipants = RacePosition.Participants();
            int n = AllRacingParticipants.Length;
            if (n == 0) return;
            // Rows past the field stay hidden; a board of four keeps its four when the field is larger.
            for (int row = n; row < Display.Length; row++)
                if (n <= 3 || row >= 4) SetRowShown(Display[row], false);
            if (_written.Length < Display.Length) _written = new bool[Display.Length];
        }
        var all = AllRacingParticipants;
        // Each racer ranks itself in its own after-frame step, some before and some after the others moved;
        // ranking the unfinished ones again here gives the board one consistent order for this frame.
        for (int i = 0; i < all.Length; i++)
            if (all[i] != null && !all[i].Finished) all[i].RefreshPosition();
        Array.Clear(_written);
        for (int i = 0; i < all.Length; i++)
        {
            var p = all[i];
            if (p == null || p.CurrentPosition < 1 || p.CurrentPosition > Display.Length) continue;
            Write(Display[p.CurrentPosition - 1], p.name, p.CurrentPosition, ColorOthers, p.Finished);
            _written[p.CurrentPosition - 1] = true;
        }
        // A row nobody holds this frame (two racers sharing a place) shows no stale name.
        for (int row = 0; row < all.Length && row < Display.Length; row++)
            if (!_written[row]) Write(Display[row], "", row + 1, ColorOthers, false);
        var player = GetPlayerPosition();
        if (player == null) return;
        int at = player.CurrentPosition;
        int rowIndex = at >= 1 && at <= Display.Length ? at - 1 : (all.Length <= 3 ? all.Length - 1 : Display.Length - 1);
        if (rowIndex >= 0 && rowIndex < Display.Length) Write(Display[rowIndex], PlayerDisplayName, at, ColorPlayer, player.Finished);
        Set(CurrentPosition, RaceTexts.Number(at));
        Set(TotalParticipants, RaceTexts.Number(all.Length));
    }

    /// <summary>The standing of the vehicle the player drives, or null.</summary>
    public RacePosition? GetPlayerPosition()
    {
        var car = VehicleManager.activePlayerVehicle;
        return car != null ? car.GetComponent<RacePosition>() : null;
    }

    private static void Write(PositionDisplay row, string name, int position, Color color, bool finished)
    {
        if (row.Name != null)
        {
            Set(row.Name, name);
            row.Name.color = color;
        }
        if (row.Position != null)
        {
            Set(row.Position, RaceTexts.Number(position));
            row.Position.color = color;
        }
        if (row.Finished != null && row.Finished.activeSelf != finished) row.Finished.SetActive(finished);
    }

    private static void SetRowShown(PositionDisplay row, bool shown)
    {
        var container = row.Position != null ? row.Position.transform.parent : null;
        if (container != null) container.gameObject.SetActive(shown);
    }

    private static void Set(Text? label, string text)
    {
        if (label != null && !ReferenceEquals(label.text, text)) label.text = text;
    }
}
