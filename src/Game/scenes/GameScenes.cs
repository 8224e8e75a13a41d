/*
 * Fills SceneCatalog with pairs of a scene name and the method that builds that scene. RegisterAll
 * hands over the builders as method references, so registering runs none of them; a builder does
 * its work only when it is called later. Code that opens a scene by name relies on its pair being
 * here, so a new scene needs a line in RegisterAll as well as its builder.
 */
using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.Scenes;

/// <summary>The build's scene list: every scene the game opens, with its builder.</summary>
public static class GameScenes
{
    public static void RegisterAll()
    {
        SceneCatalog.Register(SceneNames.Splash, SplashScene.Build);
        SceneCatalog.Register(SceneNames.ZEPHInGameLoadingAnimated, ZEPHInGameLoadingAnimatedScene.Build);
        SceneCatalog.Register(SceneNames.MainMenu, MainMenuScene.Build);
        SceneCatalog.Register(SceneNames.MainMenu_Parking, MainMenuParkingScene.Build);
        SceneCatalog.Register(SceneNames.ModeSelection_Parking, ModeSelectionParkingScene.Build);
        SceneCatalog.Register(SceneNames.CarSelection, CarSelectionScene.Build);
        SceneCatalog.Register(SceneNames.LevelSelection, LevelSelectionScene.Build);
        SceneCatalog.Register(SceneNames.GamePlay_Parking, GamePlayParkingScene.Build);
        SceneCatalog.Register(SceneNames.Gameplay_CityDriving, GameplayCityDrivingScene.Build);
        SceneCatalog.Register(SceneNames.RaceSelection, RaceSelectionScene.Build);
        SceneCatalog.Register(SceneNames.RaceEventSelection, RaceEventSelectionScene.Build);
        SceneCatalog.Register(SceneNames.GamePlay_Racing, GamePlayRacingScene.Build);
        SceneCatalog.Register(SceneNames.Store, StoreScene.Build);
        SceneCatalog.Register(SceneNames.ProductPurchase, ProductPurchaseScene.Build);
        // Easily mixed up with Gameplay_CityDriving: both builders start from BuildTown, but this
        // one adds the free drive's controller and no tasks or maps.
        SceneCatalog.Register(SceneNames.GamePlay, GamePlayScene.Build);
        SceneCatalog.Register(SceneNames.CharacterSelection, CharacterSelectionScene.Build);
        SceneCatalog.Register(SceneNames.AdsTestScene, AdsTestScene.Build);
        SceneCatalog.Register(SceneNames.ChildScene, ChildScene.Build);
        // The last two take their names from constants on the scene classes, not from SceneNames.
        // The main menu's ROAD SIGNS button loads through the same constant, so a rename there
        // stays in step.
        SceneCatalog.Register(TestTrackScene.SceneName, TestTrackScene.Build);
        SceneCatalog.Register(TrafficSignsScene.SceneName, TrafficSignsScene.Build);
    }
}
