/*
 * Tests the small car chooser that opens over the mode selection screen. Open stores the current
 * and owned vehicles, loads the scene and presses the change-car button. Browsing only changes
 * which car is shown; the stored vehicle changes when the player keeps the car or goes on with
 * Next, and both are refused for a locked car.
 */
using Xunit;
using ZephDrive.Game.Tests.Menus;
using ZephDrive.Shell;
using ZephDrive.Testing;
using ZephDrive.Vehicles;

namespace ZephDrive.Game.Tests.Garage;

public class QuickChooserTests
{
    /// <summary>
    /// A null vehicle leaves the selection unstored, and each number in owned gets a lock mark of
    /// 1. All of it is written before the scene loads.
    /// </summary>
    private static HeadlessGame Open(int? vehicle, params int[] owned)
    {
        var game = MenuKit.StartAt(SceneNames.ChildScene);
        if (vehicle is int n) game.Prefs.SetInt(PrefKeys.SelectedVehicleNum, n);
        foreach (int o in owned) game.Prefs.SetInt(PrefKeys.Lock(VehicleProgress.VehicleLockPrefix, o), 1);
        game.LoadScene(SceneNames.ModeSelection_Parking);
        GarageKit.Click(game, "ChangeCarButton");
        return game;
    }

    /// <summary>
    /// Unlike the character line-up, this list does not wrap: from 8 it stops at 9, from 1 it stops
    /// at 0. From 4, two presses reach 6, where both buttons stay visible.
    /// </summary>
    [Theory]
    [InlineData(8, "ChooserNextButton", 3, 9, "ChooserNextButton")]
    [InlineData(1, "ChooserPrevButton", 3, 0, "ChooserPrevButton")]
    [InlineData(4, "ChooserNextButton", 2, 6, null)]
    public void BrowsingStopsAtBothEndsAndHidesThatEndsButton(int stored, string button, int presses, int expected, string? hidden)
    {
        using var game = Open(stored);
        var chooser = game.Find<VehicleSelectionController>()!;
        // The loop also ends when the button hides itself at the end of the list, because clicking
        // a hidden button would fail the test.
        for (int i = 0; i < presses && GarageKit.Shown(game, button); i++) GarageKit.Click(game, button);
        // Pressing on past the end changes nothing.
        if (expected is 0) chooser.PrevClick();
        if (expected is 9) chooser.Nextclick();

        Assert.Equal(expected, chooser.VehicleIndex);
        for (int i = 0; i < chooser.Vehicles.Length; i++) Assert.Equal(i == expected, chooser.Vehicles[i].activeSelf);
        Assert.Equal(chooser.VehicleTransform!.position, chooser.Vehicles[expected].transform.position);
        Assert.Equal(hidden != "ChooserNextButton", GarageKit.Shown(game, "ChooserNextButton"));
        Assert.Equal(hidden != "ChooserPrevButton", GarageKit.Shown(game, "ChooserPrevButton"));
        // However far the player browses, the stored number is still the one the test began with.
        Assert.Equal(stored, game.Prefs.GetInt(PrefKeys.SelectedVehicleNum));
    }

    [Fact]
    public void KeepingAnOwnedCarStoresItAndBringsTheMenuBack()
    {
        using var game = Open(0, 1);
        // The chooser hides the menu cards while it is open, and keeping a car has to bring them
        // back.
        Assert.False(GarageKit.Shown(game, "CareerCard"));
        GarageKit.Click(game, "ChooserNextButton");
        GarageKit.Click(game, "ChooserKeepButton");
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.SelectedVehicleNum));
        Assert.False(GarageKit.Shown(game, Prefabs.QuickCarChooser.RootName));
        Assert.True(GarageKit.Shown(game, "CareerCard"));
    }

    [Fact]
    public void ACarStillToBeBoughtIsShownButNotKept()
    {
        using var game = Open(0);
        GarageKit.Click(game, "ChooserNextButton");
        Assert.True(GarageKit.Shown(game, "ChooserLocked"));
        GarageKit.Click(game, "ChooserKeepButton");
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.SelectedVehicleNum));
        Assert.True(GarageKit.Shown(game, Prefabs.QuickCarChooser.RootName));
        var chooser = game.Find<VehicleSelectionController>()!;
        // NextClick is a second way out of the chooser, so it is tried on the locked car too; two
        // frames later the scene must not have changed.
        chooser.NextClick();
        game.Step(2);
        Assert.Equal(SceneNames.ModeSelection_Parking, game.ActiveSceneName);
    }

    [Fact]
    public void NextKeepsTheCarAndReopensTheModes()
    {
        // Nothing is stored beforehand, so the chooser shows car 0 and Next has to write it.
        using var game = Open(null);
        var chooser = game.Find<VehicleSelectionController>()!;
        chooser.NextClick();
        game.RunUntil(() => game.ActiveSceneName == SceneNames.ZEPHInGameLoadingAnimated, 1, "loading");
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.SelectedVehicleNum));
        // Reading 0 alone would not tell a stored 0 from a missing key, so the key itself is
        // checked.
        Assert.True(game.Prefs.HasKey(PrefKeys.SelectedVehicleNum));
    }
}
