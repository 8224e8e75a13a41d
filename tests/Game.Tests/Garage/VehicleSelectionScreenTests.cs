/*
 * Drives the vehicle selection scene headlessly by button clicks and key presses, then checks what
 * the chooser shows and what reaches the prefs. Each test opens its own game through
 * GarageKit.Open with the stored vehicle and back scene it needs. Two indices must be kept apart:
 * the chooser's SelectedVehicle moves with browsing, while the stored SelectedVehicleNum is
 * expected to change only when the player leaves with an owned vehicle. Tests that unlock a
 * vehicle write the pref after opening, so they load the scene again before browsing.
 */
using System.Linq;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Game.Tests.Menus;
using ZephDrive.Shell;
using ZephDrive.Vehicles;

namespace ZephDrive.Game.Tests.Garage;

public class VehicleSelectionScreenTests
{
    /// <summary>
    /// The rows rest on ten vehicles, numbered 0 to 9: three steps on from 4 give 7, three back
    /// from 2 pass 1 and 0 to reach 9, and ten on from 0 return to 0. A change in the number of
    /// vehicles breaks the wrapping rows.
    /// </summary>
    [Theory]
    [InlineData(9, "NextButton", 1, 0)]
    [InlineData(0, "PrevButton", 1, 9)]
    [InlineData(4, "NextButton", 3, 7)]
    [InlineData(2, "PrevButton", 3, 9)]
    [InlineData(0, "NextButton", 10, 0)]
    public void BrowsingWrapsRoundBothEndsAndShowsOneVehicle(int stored, string button, int presses, int expected)
    {
        using var game = GarageKit.Open(vehicle: stored);
        for (int i = 0; i < presses; i++) GarageKit.Click(game, button);

        var chooser = GarageKit.Chooser(game);
        Assert.Equal(expected, chooser.SelectedVehicle);
        // Collects the index of each active vehicle object, so a second one left showing fails as
        // surely as the wrong one.
        Assert.Equal(new[] { expected }, Enumerable.Range(0, chooser.Vehicles.Length).Where(i => chooser.Vehicles[i].activeSelf));
        Assert.Equal(VehicleCatalog.Get(expected).name.ToUpperInvariant(), chooser.Name!.text);
        Assert.True(GarageKit.Shown(game, "NextButton") && GarageKit.Shown(game, "PrevButton"));
        // Browsing is not choosing.
        Assert.Equal(stored, game.Prefs.GetInt(PrefKeys.SelectedVehicleNum));
    }

    [Fact]
    public void TheKeysBrowseToo()
    {
        using var game = GarageKit.Open(vehicle: 0);
        MenuKit.Press(game, KeyCode.D);
        MenuKit.Press(game, KeyCode.D);
        Assert.Equal(2, GarageKit.Chooser(game).SelectedVehicle);
        // From 2, three steps back pass 1 and 0 and wrap to 9.
        MenuKit.Press(game, KeyCode.A);
        MenuKit.Press(game, KeyCode.A);
        MenuKit.Press(game, KeyCode.A);
        Assert.Equal(9, GarageKit.Chooser(game).SelectedVehicle);
    }

    [Fact]
    public void ALockedVehicleShowsItsPriceAndAnOwnedOneItsMenu()
    {
        using var game = GarageKit.Open(vehicle: 0);
        Assert.True(GarageKit.Shown(game, "CarMenu"));
        Assert.False(GarageKit.Shown(game, "LockIcon"));
        Assert.False(GarageKit.Shown(game, "BuyButton"));
        Assert.Equal("Select", GarageKit.PriceText(game));

        // Nothing here unlocks vehicle 1, so one step from the owned vehicle 0 shows the locked
        // state.
        GarageKit.Click(game, "NextButton");
        Assert.False(GarageKit.Shown(game, "CarMenu"));
        Assert.True(GarageKit.Shown(game, "LockIcon"));
        Assert.True(GarageKit.Shown(game, "BuyButton"));
        Assert.Equal("Buy For " + VehicleCatalog.Get(1).price, GarageKit.PriceText(game));
    }

    [Fact]
    public void TheSlidersEaseToTheShownVehiclesFigures()
    {
        using var game = GarageKit.Open(vehicle: 9);
        var chooser = GarageKit.Chooser(game);
        var figures = chooser.Vehicles[9].GetComponent<VehicleSpecifications>()!;
        // One frame moves a sixth of the way (t = 10 x 1/60), not all of it.
        float first = chooser.Speed!.value;
        // Read before any more frames run: the lower bound proves the slider has started, the
        // upper one that it has not jumped to its target.
        Assert.InRange(first, 0.01f, figures.Speed * 0.5f);
        game.RunSeconds(1);
        // After 60 such frames (5/6)^60, about 0.00002 of the gap, is left, so the value is
        // compared to three decimals and not exactly.
        Assert.Equal(figures.Speed, chooser.Speed.value, 3);
        Assert.Equal(figures.Brakes, chooser.Brakes!.value, 3);
        Assert.Equal(figures.Power, chooser.Power!.value, 3);
        Assert.Equal(figures.Acceleration, chooser.Acceleration!.value, 3);
        Assert.Equal(figures.Nos, chooser.Nos!.value, 3);

        // The supercar outruns the hatchback on the speed slider.
        GarageKit.Click(game, "NextButton");
        // Next from 9 wraps to vehicle 0, and the sliders need time again to ease down to its
        // figures.
        game.RunSeconds(1);
        Assert.True(chooser.Speed.value < figures.Speed);
        Assert.Equal("Hatchback", chooser.Class!.text);
        Assert.Equal("Front-wheel drive", chooser.DriveTrain!.text);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheNotSetBannerShowsOnlyWhileNoVehicleWasEverChosen(bool stored, bool banner)
    {
        // Null leaves no vehicle stored, which must be told apart from a stored 0.
        using var game = GarageKit.Open(vehicle: stored ? 0 : null);
        Assert.Equal(banner, GarageKit.Shown(game, "VehicleNotSet"));
        // Vehicle 0 is shown in both cases, so the banner has to follow whether a choice exists,
        // not its number.
        Assert.Equal(0, GarageKit.Chooser(game).SelectedVehicle);
    }

    [Theory]
    [InlineData(SceneNames.MainMenu_Parking, "BackButton", SceneNames.MainMenu_Parking)]
    [InlineData(SceneNames.Gameplay_CityDriving, "CityBackButton", SceneNames.Gameplay_CityDriving)]
    public void TheBackButtonFollowsWhereTheScreenWasOpenedFrom(string stored, string button, string target)
    {
        using var game = GarageKit.Open(vehicle: 0, backScene: stored);
        string other = button == "BackButton" ? "CityBackButton" : "BackButton";
        Assert.True(GarageKit.Shown(game, button));
        Assert.False(GarageKit.Shown(game, other));
        // The scene name follows the message with no space, and the whole line is compared.
        Assert.Contains(game.Log, l => l == "Car Selection Back Scene Will Be" + stored);
        MenuKit.ClickAndArrive(game, button, target);
    }

    /// <summary>
    /// A missing or unknown name, or the selection scene itself, which would lead back to where the
    /// player already is, falls back to the main menu. The last row is a usable target with the
    /// same result.
    /// </summary>
    [Theory]
    [InlineData(null, SceneNames.MainMenu)]
    [InlineData("", SceneNames.MainMenu)]
    [InlineData("NoSuchScene", SceneNames.MainMenu)]
    [InlineData(SceneNames.CarSelection, SceneNames.MainMenu)]
    [InlineData(SceneNames.MainMenu, SceneNames.MainMenu)]
    public void WithoutAUsableBackTargetBackGoesToTheMainMenu(string? stored, string target)
    {
        using var game = GarageKit.Open(vehicle: 0, backScene: stored);
        Assert.True(GarageKit.Shown(game, "BackButton"));
        MenuKit.ClickAndArrive(game, "BackButton", target);
    }

    [Fact]
    public void SelectKeepsAnOwnedVehicleAndReturnsToTheMenuThatSentThePlayer()
    {
        using var game = GarageKit.Open(vehicle: null, backScene: SceneNames.MainMenu_Parking);
        // A 1 under the vehicle's lock key makes it owned.
        game.Prefs.SetInt(PrefKeys.Lock(VehicleProgress.VehicleLockPrefix, 4), 1);
        game.LoadScene(SceneNames.CarSelection);
        // With no vehicle stored browsing starts at 0, so four steps reach the unlocked vehicle 4.
        for (int i = 0; i < 4; i++) GarageKit.Click(game, "NextButton");
        MenuKit.ClickAndArrive(game, "SelectButton", SceneNames.MainMenu_Parking);
        Assert.Equal(4, game.Prefs.GetInt(PrefKeys.SelectedVehicleNum));

        // The gate of the driving entries now lets the player through.
        MenuKit.ClickAndArrive(game, "ParkingButton", SceneNames.GamePlay_Parking);
    }

    [Theory]
    [InlineData("RaceButton", SceneNames.Gameplay_Racing)]
    [InlineData("RaceEventsButton", SceneNames.RaceEventSelection)]
    public void TheWaysOnStoreAnOwnedVehicle(string button, string scene)
    {
        using var game = GarageKit.Open(vehicle: 5);
        // The stored vehicle is 5 and the unlocked one 6, so finding 6 at the end proves that
        // leaving wrote the shown vehicle.
        game.Prefs.SetInt(PrefKeys.Lock(VehicleProgress.VehicleLockPrefix, 6), 1);
        game.LoadScene(SceneNames.CarSelection);
        GarageKit.Click(game, "NextButton");
        MenuKit.ClickAndArrive(game, button, scene);
        Assert.Equal(6, game.Prefs.GetInt(PrefKeys.SelectedVehicleNum));
    }

    [Fact]
    public void TheWayOnWithALockedVehicleKeepsTheOldChoice()
    {
        using var game = GarageKit.Open(vehicle: 0);
        var chooser = GarageKit.Chooser(game);
        GarageKit.Click(game, "NextButton");
        // Guards the premise: were vehicle 1 owned, storing it would be right and the last check
        // would prove nothing.
        Assert.True(chooser.ShownIsLocked);
        // The buttons are not offered for a locked vehicle; the operation itself still must not store it.
        chooser.NextBtnPressed();
        // The race scene still loads, so the refusal concerns only the stored choice. The label
        // makes a timeout throw instead of returning false.
        game.RunUntil(() => string.Equals(game.ActiveSceneName, SceneNames.Gameplay_Racing, System.StringComparison.OrdinalIgnoreCase), 5, "race scene");
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.SelectedVehicleNum));
    }

    [Fact]
    public void AChoiceSurvivesARestart()
    {
        // Declared first, so it is disposed last, after both games that use the folder. The inner
        // block closes the first game before the second starts, which leaves the folder as their
        // only link.
        using var folder = new TempFolder();
        using (var game = GarageKit.Open(vehicle: null, backScene: SceneNames.MainMenu_Parking, dataDir: folder.Path))
        {
            GarageKit.Click(game, "Paint4");
            MenuKit.ClickAndArrive(game, "SelectButton", SceneNames.MainMenu_Parking);
        }
        using var again = MenuKit.StartAt(SceneNames.MainMenu, folder.Path);
        Assert.Equal(0, again.Prefs.GetInt(PrefKeys.SelectedVehicleNum));
        // The colour is kept per vehicle: Paint4 was clicked while vehicle 0 was shown.
        Assert.Equal(4, again.Prefs.GetInt(PrefKeys.CarColor(0)));
        MenuKit.ClickAndArrive(again, "CityButton", SceneNames.Gameplay_CityDriving);
    }
}
