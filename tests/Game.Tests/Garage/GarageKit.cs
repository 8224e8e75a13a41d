/*
 * Gives the garage tests one way to open the car selection scene with prepared preferences, press
 * a button and read what is shown. Open starts in a neutral scene and loads the garage last, so
 * the garage starts up with the stored values already in place.
 */
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Game.Tests.Menus;
using ZephDrive.Shell;
using ZephDrive.Testing;
using ZephDrive.Vehicles;

namespace ZephDrive.Game.Tests.Garage;

/// <summary>Opening the garage with a stored state, and reading what it shows.</summary>
internal static class GarageKit
{
    /// <summary>The garage opened with <paramref name="coins"/> and, when given, a stored vehicle.</summary>
    public static HeadlessGame Open(int coins = 0, int? vehicle = null, string? backScene = null, string? dataDir = null)
    {
        var game = MenuKit.StartAt(SceneNames.ChildScene, dataDir);
        // Coins are written even when 0, while the vehicle and back scene keys stay absent unless
        // given.
        game.Prefs.SetInt(PrefKeys.TotalCoins, coins);
        if (vehicle is int n) game.Prefs.SetInt(PrefKeys.SelectedVehicleNum, n);
        if (backScene != null) game.Prefs.SetString(PrefKeys.CarSelectionBackScene, backScene);
        game.LoadScene(SceneNames.CarSelection);
        return game;
    }

    public static VehiclesController Chooser(HeadlessGame game) => game.Find<VehiclesController>()!;

    /// <summary>
    /// The pattern gives false both for an object that is not found and for one that is hidden,
    /// itself or through a parent.
    /// </summary>
    public static bool Shown(HeadlessGame game, string name) => game.Find(name) is { activeInHierarchy: true };

    public static string PriceText(HeadlessGame game) => Chooser(game).VehiclePrice!.text;

    public static void Click(HeadlessGame game, string button)
    {
        // A button that cannot be clicked fails the test here, with its name and scene, and the
        // frame stepped afterwards lets the click take effect before the caller checks.
        Assert.True(game.Click(button), $"no clickable '{button}' in '{game.ActiveSceneName}'");
        game.Step();
    }
}
