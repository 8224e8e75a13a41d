/*
 * Exercises the showroom inside the driving menu: the figure bars, the scrolling vehicle list, the
 * turntable, and the dialogues for buying a locked entry. OpenShowroom writes the preferences,
 * loads the menu and presses the showroom button. The tests then press list entries and compare
 * the preferences with what the bars, the toggles and the turntable show. The list, the bars and
 * the turntable are all checked against the same stored vehicle number.
 */
using System.Globalization;
using System.Linq;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Game.Tests.Menus;
using ZephDrive.Shell;
using ZephDrive.Testing;
using ZephDrive.Vehicles;

namespace ZephDrive.Game.Tests.Garage;

public class MenuGarageTests
{
    /// <summary>
    /// A negative owned number writes no lock mark, so the listed vehicles keep their default
    /// state.
    /// </summary>
    private static HeadlessGame OpenShowroom(int coins = 0, int? vehicle = null, int owned = -1)
    {
        var game = MenuKit.StartAt(SceneNames.ChildScene);
        if (owned >= 0) game.Prefs.SetInt(PrefKeys.Lock(VehicleProgress.VehicleLockPrefix, owned), 1);
        game.Prefs.SetInt(PrefKeys.TotalCoins, coins);
        if (vehicle is int n) game.Prefs.SetInt(PrefKeys.SelectedVehicleNum, n);
        game.LoadScene(SceneNames.MainMenu_Parking);
        GarageKit.Click(game, "ShowroomButton");
        return game;
    }

    private static CarSelectionMenu Menu(HeadlessGame game) => game.Find<CarSelectionMenu>()!;

    /// <summary>
    /// Finds the one active car of the turntable. A second active car fails the assertion inside
    /// the loop; with none active the result is null despite the return type, and the caller's
    /// comparison fails.
    /// </summary>
    private static GameObject OnTurntable(HeadlessGame game)
    {
        GameObject? shown = null;
        foreach (var car in Menu(game).mmGarage!.CarArr)
        {
            if (!car.activeSelf) continue;
            Assert.Null(shown);
            shown = car;
        }
        return shown!;
    }

    /// <summary>
    /// Each row is a stored vehicle followed by its four expected bar fills, which the texts beside
    /// the bars must repeat as numbers.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 0.4f, 0.7f, 0.3f)]
    [InlineData(3, 0.5f, 0.7f, 0.6f, 0.9f)]
    [InlineData(7, 0.9f, 0.7f, 0.9f, 0.9f)]
    [InlineData(9, 0.6f, 0.7f, 0.8f, 0.9f)]
    public void TheFigureBarsFollowTheStoredVehicle(int vehicle, float a, float b, float c, float d)
    {
        using var game = OpenShowroom(vehicle: vehicle);
        var carSpecs = game.Find<CarSpecs>()!;
        Assert.Equal(new[] { a, b, c, d }, new[] { carSpecs.first!.fillAmount, carSpecs.second!.fillAmount, carSpecs.third!.fillAmount, carSpecs.fourth!.fillAmount });
        Assert.Equal(new[] { a, b, c, d }, new[] { carSpecs.Value1!.text, carSpecs.Value2!.text, carSpecs.Value3!.text, carSpecs.Value4!.text }
            .Select(t => float.Parse(t, CultureInfo.InvariantCulture)));
        // Parsing would also accept 0.70, so the third text is compared as written too: for
        // vehicle 0 it must be exactly 0.7, with a point in any culture.
        Assert.Equal(c.ToString(CultureInfo.InvariantCulture), carSpecs.Value3.text);
    }

    [Fact]
    public void AStoredNumberOutsideTheTableLeavesTheBars()
    {
        using var game = OpenShowroom(vehicle: 3);
        var carSpecs = game.Find<CarSpecs>()!;
        // The number changes after the bars were filled for vehicle 3, so a skipped update shows
        // as the fourth bar keeping that vehicle's 0.9.
        game.Prefs.SetInt(PrefKeys.SelectedVehicleNum, 12);
        carSpecs.updateSpecs();
        Assert.Equal(0.9f, carSpecs.fourth!.fillAmount);
    }

    /// <summary>
    /// The expected offset is 300 minus 200 per entry: vehicle 4 gives 300 - 800 = -500, and
    /// vehicle 9 gives 300 - 1800 = -1500.
    /// </summary>
    [Theory]
    [InlineData(0, 300f)]
    [InlineData(4, -500f)]
    [InlineData(9, -1500f)]
    public void TheListScrollsToTheStoredVehicleAndShowsItOnTheTurntable(int vehicle, float x)
    {
        using var game = OpenShowroom(vehicle: vehicle);
        var content = game.Find<VehicleContentHandler>()!;
        Assert.Equal(x, ((RectTransform)content.transform).anchoredPosition.X);
        for (int i = 0; i < content.transform.childCount; i++)
            Assert.Equal(i == vehicle, content.transform.GetChild(i).GetComponent<Toggle>()!.isOn);
        // OnTurntable also proves that no other car is active, so this covers both which car is
        // shown and that it stands alone.
        Assert.Same(Menu(game).mmGarage!.CarArr[vehicle], OnTurntable(game));
        Assert.Equal(Menu(game).vehicleSelTransforn!.position, OnTurntable(game).transform.position);
        Assert.Contains("What is carNum....:+" + vehicle, game.Log);
        // The garage camera replaces the menu's.
        Assert.Null(GameObject.Find(Prefabs.MenuBackdrop.CameraName));
    }

    [Fact]
    public void PressingAnOwnedEntryChoosesItAndTheTurnCarriesOver()
    {
        using var game = OpenShowroom(vehicle: 0, owned: 1);
        // A second of turning takes the first car away from its starting angle; without it, a new
        // car starting afresh could pass the rotation check below.
        game.RunSeconds(1);
        var before = OnTurntable(game).transform.rotation;
        GarageKit.Click(game, "GarageEntry1");
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.SelectedVehicleNum));
        var car = OnTurntable(game);
        Assert.Same(Menu(game).mmGarage!.CarArr[1], car);
        // For unit quaternions the dot product is the cosine of half the angle between them, so
        // above 0.999 means the cars differ by roughly five degrees at most. That leaves room for
        // the frame stepped by the click.
        Assert.True(System.Numerics.Quaternion.Dot(before, car.transform.rotation) > 0.999f);
        Assert.Equal(0.6f, game.Find<CarSpecs>()!.first!.fillAmount);
    }

    [Theory]
    [InlineData(0, "GaragePurchaseDialog")] // exactly the price is enough
    [InlineData(-1, "GarageNotEnoughCoinsDialog")]
    public void PressingALockedEntryAsksToBuyOrSaysTheCoinsAreShort(int spare, string dialogue)
    {
        // The price comes from the catalogue, so the cases stay on the boundary when a price
        // changes: spare 0 is just enough, -1 is one coin short.
        int price = VehicleCatalog.Get(1).price;
        using var game = OpenShowroom(coins: price + spare, vehicle: 0);
        GarageKit.Click(game, "GarageEntry1");
        Assert.True(GarageKit.Shown(game, dialogue));
        // Exactly one of the two dialogues may be open, so the other one is checked as hidden.
        Assert.False(GarageKit.Shown(game, dialogue == "GaragePurchaseDialog" ? "GarageNotEnoughCoinsDialog" : "GaragePurchaseDialog"));
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.SelectedVehicleNum));

        // Closing without buying puts the list back on the stored vehicle.
        GarageKit.Click(game, dialogue == "GaragePurchaseDialog" ? "NoButton" : "OkButton");
        Assert.False(GarageKit.Shown(game, dialogue));
        var content = game.Find<VehicleContentHandler>()!.transform;
        // The press moved the list away from entry 0, but the stored number never changed, so
        // closing must bring the toggles back in line with it.
        Assert.True(content.GetChild(0).GetComponent<Toggle>()!.isOn);
        Assert.False(content.GetChild(1).GetComponent<Toggle>()!.isOn);
        Assert.Equal(price + spare, game.Prefs.GetInt(PrefKeys.TotalCoins));
    }

    [Fact]
    public void YesBuysTheEntryChoosesItAndShowsIt()
    {
        int price = VehicleCatalog.Get(3).price;
        using var game = OpenShowroom(coins: price + 10, vehicle: 0);
        GarageKit.Click(game, "GarageEntry3");
        GarageKit.Click(game, "YesButton");
        // The game starts with the price plus 10, so 10 left means the price was taken exactly
        // once.
        Assert.Equal(10, game.Prefs.GetInt(PrefKeys.TotalCoins));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.Lock(VehicleProgress.VehicleLockPrefix, 3)));
        // Unlike the separate garage scene, where buying leaves the stored vehicle alone, buying
        // here also selects the vehicle.
        Assert.Equal(3, game.Prefs.GetInt(PrefKeys.SelectedVehicleNum));
        Assert.Same(Menu(game).mmGarage!.CarArr[3], OnTurntable(game));
        Assert.False(GarageKit.Shown(game, "GaragePurchaseDialog"));
        Assert.Equal("10", Menu(game).totalCoinsVehicleSelection!.text);
        Assert.False(game.Find<VehicleContentHandler>()!.transform.GetChild(3).GetComponent<LockController>()!.isLock);
    }

    [Fact]
    public void DriveTakesTheChosenCarToTheGarageDrive()
    {
        // The stored vehicle is 4 and the one pressed is 5, so finding 5 in the drive proves that
        // the press, not the starting value, was carried over.
        using var game = OpenShowroom(vehicle: 4, owned: 5);
        GarageKit.Click(game, "GarageEntry5");
        MenuKit.ClickAndArrive(game, "GarageDriveButton", SceneNames.GamePlay);
        game.RunUntil(() => Packages.VehiclePhysics.VehicleManager.activePlayerVehicle != null, 2, "vehicle in the drive");
        Assert.Equal(5, Packages.VehiclePhysics.VehicleManager.activePlayerVehicle!.GetComponent<VehicleAppearance>()!.CarId);
    }
}
