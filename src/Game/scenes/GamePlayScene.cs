using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Prefabs;
using ZephDrive.Shell;
using ZephDrive.Vehicles;

namespace ZephDrive.Scenes;

/// <summary>
/// "GamePlay": a free drive round the driving school in the vehicle chosen in the garage, with its paint,
/// tyres and driver. No clock, no judge; Esc offers the way back to the main menu.
/// </summary>
public static class GamePlayScene
{
    /// <summary>The start: the south cross road, heading north.</summary>
    public static readonly Vector3 StartPosition = new(2.5f, 0f, -50f);

    public static void Build()
    {
        DrivingSchoolGround.Build();
        var bridge = new GameObject("PlayerVehicleBridge").AddComponent<PlayerVehicleBridge>();
        bridge.Position = StartPosition;
        bridge.Rotation = Quaternion.Identity;
        new GameObject("VehicleSpawn").AddComponent<VehiclePhysicsInitLauncher>().vehicles = VehicleTemplates.Player;

        var canvas = MenuUi.Canvas("GamePlayHud", 0).transform;
        MenuUi.Label("Title", canvas, "FREE DRIVE", 26, MenuUi.TopLeft, new Vector2(24f, -16f), new Vector2(300f, 40f), MenuUi.Accent,
            TextAnchor.MiddleLeft, FontStyle.Bold);
        // Bottom left, clear of the dashboard in the bottom-right corner.
        MenuUi.Label("Help", canvas, "W/S drive and brake   A/D steer   Space handbrake   C camera   Esc leave", 16, MenuUi.BottomLeft,
            new Vector2(24f, 72f), new Vector2(760f, 26f), MenuUi.LightText);
        new GameObject("BackHandler").AddComponent<GamePlaySceneBackHandler>().ExitDialogue = ExitDialoguePrefabs.Gameplay;
    }
}
