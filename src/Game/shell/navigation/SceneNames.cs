namespace ZephDrive.Shell;

/// <summary>
/// Names of the game's scenes. The catalog matches names without regard to letter case, so
/// "Gameplay_Parking" and "GamePlay_Parking" open the same scene.
/// </summary>
public static class SceneNames
{
    /// <summary>The start-up splash: the first scene of every run.</summary>
    public const string Splash = "Splash";
    /// <summary>The loading scene between any two screens.</summary>
    public const string ZEPHInGameLoadingAnimated = "ZEPHInGameLoadingAnimated";
    public const string MainMenu = "MainMenu";
    public const string MainMenu_Parking = "MainMenu_Parking";
    public const string ModeSelection_Parking = "ModeSelection_Parking";
    public const string CarSelection = "CarSelection";
    public const string LevelSelection = "LevelSelection";
    public const string GamePlay_Parking = "GamePlay_Parking";
    public const string Gameplay_Parking = "Gameplay_Parking";
    public const string Gameplay_CityDriving = "Gameplay_CityDriving";
    public const string RaceSelection = "RaceSelection";
    public const string RaceEventSelection = "RaceEventSelection";
    public const string GamePlay_Racing = "GamePlay_Racing";
    public const string Gameplay_Racing = "Gameplay_Racing";
    public const string Store = "Store";
    public const string ProductPurchase = "ProductPurchase";
    public const string GamePlay = "GamePlay";
    /// <summary>The driver line-up.</summary>
    public const string CharacterSelection = "CharacterSelection";
    public const string AdsTestScene = "AdsTestScene";
    public const string ChildScene = "ChildScene";

    /// <summary>Every scene of the build, one spelling per scene.</summary>
    public static readonly string[] All =
    {
        Splash, ZEPHInGameLoadingAnimated, MainMenu, MainMenu_Parking, ModeSelection_Parking, CarSelection,
        LevelSelection, GamePlay_Parking, Gameplay_CityDriving, RaceSelection, RaceEventSelection, GamePlay_Racing,
        Store, ProductPurchase, GamePlay, CharacterSelection, AdsTestScene, ChildScene,
    };
}
