using System.Collections.Generic;
using System.Globalization;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Level;
using ZephDrive.Parking;
using ZephDrive.Prefabs;
using ZephDrive.Shell;
using ZephDrive.Traffic;
using ZephDrive.Vehicles;
using ZephDrive.Wallet;

namespace ZephDrive.Scenes;

/// <summary>
/// The level-play scene: the driving-school ground, the level controller with one record per level from
/// "levels.json", the player's chosen vehicle spawned at the level's start through the bridge, the level-play
/// interface with the parking judge's panels, and the back key. Only the selected level's props, judges and
/// traffic are built (every level is a fresh load of this scene), so the others cost nothing.
/// </summary>
public static class GamePlayParkingScene
{
    public const string ControllerName = "GameController";
    public const string LevelStartPrefix = "LevelStart";

    private static readonly string[] TryAgain =
    {
        "Careful! That one was off limits.",
        "So close. Try that again!",
        "Mind the red markers next time.",
    };

    public static void Build()
    {
        DrivingSchoolGround.Build();
        var catalog = LevelCatalog.Load();

        var controller = new GameObject(ControllerName).AddComponent<GameController>();
        controller.MaxStars = catalog.maxStars;
        controller.Remarks = catalog.remarks;
        controller.TryAgainTexts = TryAgain;
        var screens = new GameObject("GameplayScreens").AddComponent<GameplayScreensHandler>();
        var playUi = LevelPlayUI.Build(controller, screens);
        // The player's theme reaches the buttons over play too; icons, stars and bars keep their meaning.
        MenuTheme.ApplyToButtons(playUi.canvas.transform);
        screens.RandomCardScreen = CardGiftScreen.Build(screens.gameObject);
        screens.CardGift = screens.RandomCardScreen.GetComponent<RandomCardGiftGenerator>();
        var gifts = screens.gameObject.AddComponent<LevelCardGift>();
        gifts.Screens = screens;
        gifts.GiftLevels = new bool[catalog.levels.Count];
        for (int i = 0; i < catalog.levels.Count; i++) gifts.GiftLevels[i] = catalog.levels[i].cardGift;
        var parkingUi = ParkingUI.Build();
        MenuTheme.ApplyToButtons(parkingUi.canvas.transform);

        var levels = new LevelInfo[catalog.levels.Count];
        var endOfLevel = new List<GameObject?> { parkingUi.ParkingDirectionUI, parkingUi.ParkingDoneUI, parkingUi.InfoLabel.gameObject,
            parkingUi.JudgeBars.gameObject };
        int selected = LevelProgress.Current.Selected;
        for (int i = 0; i < levels.Length; i++)
        {
            var record = catalog.levels[i];
            var start = new GameObject(LevelStartPrefix + i.ToString(CultureInfo.InvariantCulture));
            LevelObjects.Place(start.transform, record.start);
            levels[i] = Info(record, start.transform);
            if (i != selected) continue;
            var built = LevelObjects.Build(record, i);
            levels[i].levelObjects = new GameObject?[] { built.root };
            // A chase is won once the fleeing car is beaten and the player's car has been taken off.
            built.chase?.onChaseWon.Add(controller.GameComplete);
            var traffic = TrafficLayout.Place(i, built.root);
            if (traffic?.keeper != null) traffic.keeper.Controller = controller;
            foreach (var judge in built.spots)
            {
                judge.Controller = controller;
                parkingUi.Wire(judge);
                // The judge stops when the level ends, so its panels stay down behind the results.
                endOfLevel.Add(judge.gameObject);
            }
        }
        ParkingUI.BuildBreakdown(playUi.GameCompleteScreen.transform, parkingUi.JudgeBars.Judges);
        controller.levelsInfo = levels;
        var intro = selected >= 0 && selected < catalog.levels.Count ? catalog.levels[selected].intro : null;
        if (intro != null && intro.shots.Count > 0)
        {
            controller.Intro = LevelIntroPrefab.Build(intro);
            if (controller.Intro.IntroUI != null) MenuTheme.ApplyToButtons(controller.Intro.IntroUI.transform);
            // The objective comes up once the intro is over.
            controller.ObjectiveScreen?.SetActive(false);
        }
        controller.GameFCDisables = endOfLevel.ToArray();

        // The controller writes the selected level's start into the bridge when it starts.
        new GameObject("PlayerVehicleBridge").AddComponent<PlayerVehicleBridge>();
        // Created after the controller, so the controller has started (and written the bridge) before the spawn.
        new GameObject("VehicleSpawn").AddComponent<VehiclePhysicsInitLauncher>().vehicles = VehicleTemplates.Player;

        new GameObject("BackHandler").AddComponent<GamePlaySceneBackHandler>().ExitDialogue = ExitDialoguePrefabs.Gameplay;
    }

    private static LevelInfo Info(LevelRecord record, Transform start) => new()
    {
        playerPos = start,
        levelObjects = System.Array.Empty<GameObject?>(),
        levelObjText = record.text,
        levelObjText_Short = record.shortText,
        levelObjHeading = record.heading,
        UnlockID = record.unlockId,
        UnlockPrefix = record.unlockPrefix,
        ObjectiveImage = record.icon.Length > 0 ? new Sprite(record.icon) : null,
        Time = record.time,
        MaxAllowedCollisions = record.maxCollisions,
        OnCompleteReward = record.reward,
        ignoreTrafficSignalViolations = record.ignoreTrafficSignalViolations,
    };
}
