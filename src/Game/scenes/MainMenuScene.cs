using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Audio;
using ZephDrive.Shell;

namespace ZephDrive.Scenes;

/// <summary>The main menu: the title, a button for every screen, the settings panel and the exit dialogue.</summary>
public static class MainMenuScene
{
    private static readonly (string name, string caption, string scene)[] Destinations =
    {
        ("LevelsButton", "Levels", SceneNames.LevelSelection),
        ("ParkingButton", "Parking", SceneNames.GamePlay_Parking),
        ("CityButton", "City Drive", SceneNames.Gameplay_CityDriving),
        ("RacesButton", "Races", SceneNames.RaceSelection),
        ("RaceEventsButton", "Race Events", SceneNames.RaceEventSelection),
        ("DrivingModesButton", "Driving Modes", SceneNames.MainMenu_Parking),
        ("ModeSelectionButton", "Mode Select", SceneNames.ModeSelection_Parking),
        ("GarageButton", "Garage", SceneNames.CarSelection),
        ("StoreButton", "Store", SceneNames.Store),
        ("ProductsButton", "Products", SceneNames.ProductPurchase),
    };

    public static void Build()
    {
        var canvas = UiFactory.Screen("MainMenuCanvas", "ZephDrive", "Esc: quit");
        UiFactory.Label("Tagline", canvas.transform, "Park it. Drive it. Race it.", 26, new Vector2(0, 195), new Vector2(900, 40), UiFactory.Accent);

        var sounds = new GameObject("Sounds").AddComponent<SoundController>();
        sounds.ButtonAudioClip = ClipSynth.ButtonClick;

        var back = new GameObject("BackHandler").AddComponent<MainMenuBackHandler>();
        back.ExitDialogue = ExitDialoguePrefabs.MainMenu;

        var settings = SettingsPanel.Build(sounds);

        var size = new Vector2(260, 72);
        const int columns = 4;
        for (int i = 0; i < Destinations.Length + 2; i++)
        {
            var pos = new Vector2((i % columns - 1.5f) * 290f, 90f - i / columns * 100f);
            if (i < Destinations.Length)
            {
                string scene = Destinations[i].scene;
                UiFactory.Button(Destinations[i].name, canvas.transform, Destinations[i].caption, pos, size, () =>
                {
                    sounds.PlayButtonSound();
                    ZEPHApplication.LoadLevel(scene);
                });
            }
            else if (i == Destinations.Length) UiFactory.Button("SettingsButton", canvas.transform, "Settings", pos, size, settings.SettingsbuttonClicked);
            else UiFactory.Button("ExitButton", canvas.transform, "Exit", pos, size, back.GameExitButtonPressed);
        }
    }
}
