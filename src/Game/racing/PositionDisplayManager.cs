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

    protected override void LateUpdate()
    {
        if (AllRacingParticipants.Length == 0)
        {
            AllRacingParticipants = FindObjectsOfType<RacePosition>();
            int n = AllRacingParticipants.Length;
            if (n >= 1 && n <= 3)
                for (int row = n; row < 4 && row < Display.Length; row++) SetRowShown(Display[row], false);
            if (n == 0) return;
        }
        var all = AllRacingParticipants;
        for (int i = 0; i < all.Length; i++)
        {
            var p = all[i];
            if (p == null || p.CurrentPosition < 1 || p.CurrentPosition > Display.Length) continue;
            Write(Display[p.CurrentPosition - 1], p.name, p.CurrentPosition, ColorOthers, p.Finished);
        }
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
