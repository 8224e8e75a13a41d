using ZephDrive.Engine;
using ZephDrive.Prefabs;
using ZephDrive.Shell;

namespace ZephDrive.Scenes;

/// <summary>
/// The menu of the driving modes, where level play, level selection and race selection come home to.
/// The back key returns to the main menu.
/// </summary>
public static class MainMenuParkingScene
{
    public static void Build()
    {
        var screen = new MenuScreen("MainMenuParkingCanvas", "DRIVE", "Pick a way to hit the road.", new Color(0.15f, 0.45f, 0.85f),
            "Arrows and Enter to choose, Esc for the main menu");

        var root = new GameObject("MainMenu_Parking");
        var buttons = root.AddComponent<MainMenuButtons>();
        root.AddComponent<BackHandler>().BackSceneName = SceneNames.MainMenu;
        var modes = root.AddComponent<ModeSelectionSceneHandler>();

        var levels = screen.ColumnButton(0, "LevelsButton", "LEVELS", MenuUi.Style.Primary, buttons.LoadLevelSelectionScene);
        screen.ColumnButton(1, "ParkingButton", "FREE PARKING", MenuUi.Style.Normal, buttons.LoadGameplayScene_CarParking);
        screen.ColumnButton(2, "CityButton", "CITY DRIVE", MenuUi.Style.Normal, buttons.LoadGameplayScene);
        screen.ColumnButton(3, "RacesButton", "RACES", MenuUi.Style.Normal, buttons.LoadRaceSelection);
        screen.ColumnButton(4, "RaceEventsButton", "RACE EVENTS", MenuUi.Style.Normal, buttons.LoadRaceEventSelection);
        screen.ColumnButton(5, "ModesButton", "ALL MODES", MenuUi.Style.Normal, buttons.LoadModeSelectionSelectionScene);
        MenuScreen.FirstSelection(levels);

        screen.BarButton(0, "MainMenuButton", "MAIN MENU", MenuUi.Style.Quiet, () => modes.LoadScene(SceneNames.MainMenu));
        screen.BarButton(1, "ProductsButton", "PRODUCTS", MenuUi.Style.Normal, buttons.ProductsPurchaseButtonPressed);
        screen.BarButton(2, "StoreButton", "STORE", MenuUi.Style.Normal, buttons.StoreButtonPressed);
        screen.BarButton(3, "GarageButton", "GARAGE", MenuUi.Style.Normal, () => buttons.LoadScene(SceneNames.CarSelection));
        var showroom = MenuGarage.Build(null);
        screen.BarButton(4, "ShowroomButton", "SHOWROOM", MenuUi.Style.Normal, () =>
        {
            // The backdrop's camera, which the garage's own camera replaces while it is open.
            if (showroom.MMCamera == null) showroom.MMCamera = GameObject.Find(MenuBackdrop.CameraName);
            screen.canvas.gameObject.SetActive(false);
            showroom.gameObject.SetActive(true);
        });

        screen.RateUsPanel(buttons);
        // The wallet at the top-right corner, where the main menu has its links.
        WalletPills.AddTopRight(screen.canvas.transform, top: 26f);
        MenuTheme.ApplyTo(screen.canvas.transform);
    }
}
