using ZephDrive.Ads;
using ZephDrive.Engine;
using ZephDrive.Prefabs;
using ZephDrive.Shell;

namespace ZephDrive.Scenes;

/// <summary>
/// The main menu, the hub of the game: play, every driving mode, the garage, both stores, the settings,
/// the publisher's links and exit. It shows the start-up notices and the rating prompt when they are due.
/// </summary>
public static class MainMenuScene
{
    public static void Build()
    {
        var screen = new MenuScreen("MainMenuCanvas", "ZEPHDRIVE", "Park it. Drive it. Race it.", new Color(0.86f, 0.16f, 0.12f),
            "Arrows and Enter to choose, Esc to quit");

        var root = new GameObject("MainMenu");
        var buttons = root.AddComponent<MainMenuButtons>();
        var back = root.AddComponent<MainMenuBackHandler>();
        back.ExitDialogue = ExitDialoguePrefabs.MainMenu;
        root.AddComponent<ShowBanner>();
        root.AddComponent<PrivacyPolicyCheck>().PrivacyDialogue = StartupDialoguePrefabs.Privacy;
        root.AddComponent<InformationDialogueCheck>().InformationDialogue = StartupDialoguePrefabs.Information;
        root.AddComponent<UpdateDialogueShowTest>().UpdateDialogue = StartupDialoguePrefabs.Update;

        var play = screen.ColumnButton(0, "PlayButton", "PLAY", MenuUi.Style.Primary, buttons.StartButtonPressed);
        screen.ColumnButton(1, "ParkingButton", "FREE PARKING", MenuUi.Style.Normal, buttons.LoadGameplayScene_CarParking);
        screen.ColumnButton(2, "CityButton", "CITY DRIVE", MenuUi.Style.Normal, buttons.LoadGameplayScene);
        screen.ColumnButton(3, "RacesButton", "RACES", MenuUi.Style.Normal, buttons.LoadRaceSelection);
        screen.ColumnButton(4, "RaceEventsButton", "RACE EVENTS", MenuUi.Style.Normal, buttons.LoadRaceEventSelection);
        screen.ColumnButton(5, "ModesButton", "ALL MODES", MenuUi.Style.Normal, buttons.LoadModeSelectionSelectionScene);
        MenuScreen.FirstSelection(play);

        var settings = MenuSettingsPanel.Build(screen.sounds);
        screen.BarButton(0, "ExitButton", "EXIT", MenuUi.Style.Danger, back.GameExitButtonPressed);
        screen.BarButton(1, "SettingsButton", "SETTINGS", MenuUi.Style.Normal, settings.Show);
        screen.BarButton(2, "ProductsButton", "PRODUCTS", MenuUi.Style.Normal, buttons.ProductsPurchaseButtonPressed);
        screen.BarButton(3, "StoreButton", "STORE", MenuUi.Style.Normal, buttons.StoreButtonPressed);
        screen.BarButton(4, "GarageButton", "GARAGE", MenuUi.Style.Normal, () => buttons.LoadScene(SceneNames.CarSelection));

        screen.CornerButton(0, "PrivacyButton", "PRIVACY", buttons.PrivacyPolicyButtonPress);
        screen.CornerButton(1, "MoreGamesButton", "MORE GAMES", buttons.MoreAppsButtonClick);
        screen.CornerButton(2, "RateUsButton", "RATE US", buttons.RateUsButtonClick);
        // The column is full down to the key hint, so the sign catalogue sits with the corner links.
        screen.CornerButton(3, "TrafficSignsButton", "ROAD SIGNS", () => ZEPHApplication.LoadLevel(TrafficSignsScene.SceneName));

        screen.RateUsPanel(buttons);
        BuildRatingSystem();
        DailyRewardPrefabs.AddHandler();
        MenuTheme.ApplyTo(screen.canvas.transform);
    }

    /// <summary>
    /// The rating prompt's keeper. It outlives this scene; a later visit's copy removes itself. Asks after
    /// five launches or three days of play, and after a few completed levels or coin purchases.
    /// </summary>
    private static void BuildRatingSystem()
    {
        var rating = new GameObject(nameof(RatingSystem)).AddComponent<RatingSystem>();
        rating.OnLaunchDayLimit = 72;
        rating.OnLaunchDayReminder = 48;
        rating.OnLaunchLaunchLimit = 5;
        rating.OnLaunchLaunchReminder = 4;
        rating.LaunchConditionType = ConditionType.OR;
        rating.RatingEvents = new[]
        {
            new RateEvent(PrefKeys.GameComplete, 5),
            new RateEvent(PrefKeys.AnyCoinPurchase, 3),
        };
        rating.RatingDialoguePrefab = RatingDialoguePrefab.Template;
    }
}
