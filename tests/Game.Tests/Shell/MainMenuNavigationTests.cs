/*
 * Drives the menu scenes of a headless game by clicking named buttons or pressing keys, then
 * checks which scene opens and what was stored on the way. Buttons builds a table of clicks,
 * taking the entries that need a vehicle from DrivingEntries, and one theory replays each row in a
 * freshly started game. The other tests follow the back buttons of the two stores and the arrow
 * keys of the main menu. Preferences have to be written before the click or scene load that
 * depends on them.
 */
using System.Collections.Generic;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.Game.Tests.Menus;

public class MainMenuNavigationTests
{
    /// <summary>Menu, button, whether a vehicle is stored, and where the click lands.</summary>
    public static IEnumerable<object[]> Buttons()
    {
        const string Main = SceneNames.MainMenu, Driving = SceneNames.MainMenu_Parking, Modes = SceneNames.ModeSelection_Parking;
        object[] Row(string menu, string button, bool vehicle, string scene) => new object[] { menu, button, vehicle, scene };

        // PLAY reaches level selection with no vehicle stored, so it is not held back like the
        // driving entries further down.
        yield return Row(Main, "PlayButton", false, SceneNames.LevelSelection);
        yield return Row(Main, "RacesButton", false, SceneNames.RaceSelection);
        yield return Row(Main, "RaceEventsButton", false, SceneNames.RaceEventSelection);
        // A vehicle is stored for the garage rows, so arriving at car selection is the button's
        // own doing and not the detour a driving entry takes without one.
        yield return Row(Main, "GarageButton", true, SceneNames.CarSelection);
        yield return Row(Main, "StoreButton", false, SceneNames.Store);
        yield return Row(Main, "ProductsButton", false, SceneNames.ProductPurchase);
        yield return Row(Driving, "RacesButton", false, SceneNames.RaceSelection);
        yield return Row(Driving, "RaceEventsButton", false, SceneNames.RaceEventSelection);
        yield return Row(Driving, "GarageButton", true, SceneNames.CarSelection);
        yield return Row(Driving, "StoreButton", false, SceneNames.Store);
        yield return Row(Driving, "ProductsButton", false, SceneNames.ProductPurchase);
        yield return Row(Driving, "MainMenuButton", false, SceneNames.MainMenu);
        yield return Row(Modes, "CareerCard", false, SceneNames.LevelSelection);
        yield return Row(Modes, "FreeParkingCard", false, SceneNames.GamePlay_Parking);
        yield return Row(Modes, "CityCard", false, SceneNames.Gameplay_CityDriving);
        yield return Row(Modes, "RaceCard", false, SceneNames.RaceSelection);
        yield return Row(Modes, "EventsCard", false, SceneNames.RaceEventSelection);
        yield return Row(Modes, "BackButton", false, SceneNames.MainMenu);
        yield return Row(Modes, "DrivingMenuButton", false, SceneNames.MainMenu_Parking);

        // The driving entries, with and without a chosen vehicle.
        foreach (var (menu, button, scene) in DrivingEntries())
        {
            // Each driving entry gives two rows: CityButton with a vehicle lands in
            // Gameplay_CityDriving, and without one in CarSelection. Seven entries make fourteen
            // rows.
            yield return Row(menu, button, true, scene);
            yield return Row(menu, button, false, SceneNames.CarSelection);
        }
    }

    private static IEnumerable<(string menu, string button, string scene)> DrivingEntries()
    {
        foreach (var menu in new[] { SceneNames.MainMenu, SceneNames.MainMenu_Parking })
        {
            yield return (menu, "ParkingButton", SceneNames.GamePlay_Parking);
            yield return (menu, "CityButton", SceneNames.Gameplay_CityDriving);
            yield return (menu, "ModesButton", SceneNames.ModeSelection_Parking);
        }
        // Only the driving menu is tested with a LevelsButton, so this entry stays outside the
        // loop over both menus.
        yield return (SceneNames.MainMenu_Parking, "LevelsButton", SceneNames.LevelSelection);
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void EveryMenuButtonReachesItsSceneThroughTheLoadingScene(string menu, string button, bool vehicleStored, string scene)
    {
        using var game = MenuKit.StartAt(menu);
        // Vehicle 0 is a real choice: only the key's presence counts.
        if (vehicleStored) game.Prefs.SetInt(PrefKeys.SelectedVehicleNum, 0);

        MenuKit.ClickAndArrive(game, button, scene);

        // The loading scene is told its target through this key. Case is ignored here as it is in
        // ClickAndArrive, because scene names are matched without regard to it.
        Assert.Equal(scene, game.Prefs.GetString(PrefKeys.ZEPHSceneToLoadName), ignoreCase: true);
        // Car selection gets the driving menu as its way back, even when it was opened from the
        // main menu. On other routes the key must stay absent, or a later visit could inherit a
        // stale target.
        if (scene == SceneNames.CarSelection)
            Assert.Equal(SceneNames.MainMenu_Parking, game.Prefs.GetString(PrefKeys.CarSelectionBackScene));
        else
            Assert.False(game.Prefs.HasKey(PrefKeys.CarSelectionBackScene));
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(SceneNames.MainMenu, "StoreButton", "StoreBackScene", SceneNames.Store)]
    [InlineData(SceneNames.MainMenu_Parking, "StoreButton", "StoreBackScene", SceneNames.Store)]
    [InlineData(SceneNames.MainMenu, "ProductsButton", "ProductBackScene", SceneNames.ProductPurchase)]
    [InlineData(SceneNames.MainMenu_Parking, "ProductsButton", "ProductBackScene", SceneNames.ProductPurchase)]
    public void TheStoresGoBackToTheSceneStoredByTheirCaller(string menu, string button, string key, string store)
    {
        using var game = MenuKit.StartAt(menu);
        MenuKit.ClickAndArrive(game, button, store);
        // Both menus send the player back to the main menu.
        Assert.Equal(SceneNames.MainMenu, game.Prefs.GetString(key));
        MenuKit.ClickAndArrive(game, "BackButton", SceneNames.MainMenu);

        // Another caller (level selection) stores itself; the same back button follows it.
        game.Prefs.SetString(key, SceneNames.LevelSelection);
        // The store is loaded directly, without a menu click, so that no menu overwrites the key
        // just set.
        game.LoadScene(store);
        MenuKit.ClickAndArrive(game, "BackButton", SceneNames.LevelSelection);
    }

    [Theory]
    [InlineData(SceneNames.Store)]
    [InlineData(SceneNames.ProductPurchase)]
    public void AStoreOpenedWithoutACallerGoesBackToTheMainMenu(string store)
    {
        // Starting in the store leaves its back key unset, which exercises the fallback target.
        using var game = MenuKit.StartAt(store);
        MenuKit.ClickAndArrive(game, "BackButton", SceneNames.MainMenu);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TheKeyboardAloneChoosesAnEntry()
    {
        using var game = MenuKit.StartAt(SceneNames.MainMenu);
        // Without a stored vehicle, CITY DRIVE would lead to car selection and the wait at the end
        // would fail.
        game.Prefs.SetInt(PrefKeys.SelectedVehicleNum, 2);
        // The first arrow lands on PLAY, the next ones move down the column.
        MenuKit.Press(game, KeyCode.DownArrow);
        Assert.Equal("PlayButton", MenuKit.Selected());
        MenuKit.Press(game, KeyCode.DownArrow);
        // Two steps down from PLAY reach CITY DRIVE, so exactly one entry lies between them.
        MenuKit.Press(game, KeyCode.DownArrow);
        Assert.Equal("CityButton", MenuKit.Selected());
        MenuKit.Press(game, KeyCode.Return);
        game.RunUntil(() => game.ActiveSceneName == SceneNames.Gameplay_CityDriving, 5, "Return on CITY DRIVE");
    }
}
