/*
 * Follows paint, tyre and driver choices from the garage into the vehicle that is driven. The
 * tests store choices by clicking in the garage or by writing the preferences, then load a scene
 * and compare material colours and the seated figure. Choices are kept per vehicle number, while
 * the driver is a single choice shared by all vehicles. Preferences have to be written before the
 * scene that reads them is loaded, which is why several tests load the garage a second time.
 */
using System;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Game.Tests.Menus;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Prefabs;
using ZephDrive.Shell;
using ZephDrive.Vehicles;

namespace ZephDrive.Game.Tests.Garage;

public class PaintAndDriverTests
{
    /// <summary>
    /// The colour expected for stored paint number 5.
    /// </summary>
    private static readonly Color Yellow = new(1f, 235f / 255f, 4f / 255f, 1f);

    /// <summary>
    /// Compares to four decimals, which absorbs float rounding; alpha is left out.
    /// </summary>
    private static void SameColour(Color expected, Color actual)
    {
        Assert.Equal(expected.r, actual.r, 4);
        Assert.Equal(expected.g, actual.g, 4);
        Assert.Equal(expected.b, actual.b, 4);
    }

    /// <summary>The spawned player vehicle of a driving scene, once it is there.</summary>
    private static GameObject Spawned(Testing.HeadlessGame game, string scene)
    {
        // Preferences must be complete before this load, since the vehicle takes its look from
        // them as it spawns. The two frames after the wait give its components time to apply that
        // look.
        game.LoadScene(scene);
        game.RunUntil(() => VehicleManager.activePlayerVehicle != null, 3, $"{scene}: vehicle spawned");
        game.Step(2);
        return VehicleManager.activePlayerVehicle!.gameObject;
    }

    [Theory]
    [InlineData(SceneNames.GamePlay)]
    [InlineData(SceneNames.GamePlay_Parking)]
    public void PaintTyresAndDriverChosenInTheGarageDriveInTheNextScene(string scene)
    {
        using var game = GarageKit.Open(vehicle: 2);
        // Painting is refused on a locked vehicle, so vehicle 2 is marked as bought first. The
        // garage is already open at this point and has to be loaded again to see the mark.
        game.Prefs.SetInt(PrefKeys.Lock(VehicleProgress.VehicleLockPrefix, 2), 1);
        game.LoadScene(SceneNames.CarSelection);
        GarageKit.Click(game, "Paint5");
        GarageKit.Click(game, "Tyres2");
        Assert.Equal(5, game.Prefs.GetInt(PrefKeys.CarColor(2)));
        Assert.Equal(2, game.Prefs.GetInt(PrefKeys.CarTyre(2)));
        // The showroom car is checked before leaving, so a wrong colour in the drive can be told
        // apart from a wrong choice in the garage.
        var showroom = GarageKit.Chooser(game).Vehicles[2].GetComponent<VehicleAppearance>()!;
        SameColour(Yellow, showroom.Body!.color);
        game.Prefs.SetInt(PrefKeys.SelectedCharacter, 3);

        var car = Spawned(game, scene);
        var look = car.GetComponent<VehicleAppearance>()!;
        Assert.Equal(2, look.CarId);
        SameColour(Yellow, look.Body!.color);
        Assert.True(VehicleTyres.TryGet(2, out var tyre, out var rim));
        SameColour(tyre, look.Tyre!.color);
        SameColour(rim, look.Rim!.color);
        // The materials are the ones the wheels and body draw with.
        Assert.Same(look.Body, car.transform.Find("Model/Body")!.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.Same(look.Rim, car.GetComponentInChildren<CarController>()!.FrontLeftWheel!.Find("Hub")!.GetComponent<MeshRenderer>()!.sharedMaterial);

        var driver = car.GetComponent<DynamicDriver>()!.DriverInstance!;
        Assert.Equal("Driver_" + DriverFigures.Names[3], driver.name);
        Assert.Equal("DriverSeat", driver.transform.parent!.name);
        // The driver has to be the very same object in the vehicle effect's mesh list, at index 2,
        // not just an equal figure.
        Assert.Same(driver, car.GetComponent<VehicleEffect>()!.Meshes[2]);
    }

    [Fact]
    public void AnotherVehiclesPaintIsItsOwn()
    {
        using var game = GarageKit.Open(vehicle: 0);
        // Paint is stored for vehicle 1 while vehicle 0 is driven, so vehicle 0 must keep its
        // catalogue colour.
        game.Prefs.SetInt(PrefKeys.CarColor(1), 4);
        var car = Spawned(game, SceneNames.GamePlay);
        SameColour(VehicleCatalog.Get(0).color, car.GetComponent<VehicleAppearance>()!.Body!.color);
    }

    /// <summary>
    /// Paint 5 exists; 12 and -1 do not, and for those the car keeps its own colour.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(12, false)]
    [InlineData(-1, false)]
    public void AShowroomCarTakesItsStoredPaintHalfASecondAfterTheStart(int stored, bool yellow)
    {
        using var game = GarageKit.Open(vehicle: 2);
        game.Prefs.SetInt(PrefKeys.CarColor(2), stored);
        game.LoadScene(SceneNames.CarSelection);
        var car = GarageKit.Chooser(game).Vehicles[2].GetComponent<VehicleController>()!;
        var own = car.DefaultCarColor;
        // The checks fall on both sides of the half second: at 0.4 s the car still has its own
        // colour, at 0.4 + 0.2 = 0.6 s the stored paint is on.
        game.RunSeconds(0.4);
        SameColour(own, car.CarMaterial!.color);
        game.RunSeconds(0.2);
        SameColour(yellow ? Yellow : own, car.CarMaterial.color);
    }

    [Fact]
    public void TheMarkersFollowTheShownVehiclesChoices()
    {
        using var game = GarageKit.Open(vehicle: 0);
        game.Prefs.SetInt(PrefKeys.CarColor(1), 7);
        game.Prefs.SetInt(PrefKeys.CarTyre(1), 3);
        game.LoadScene(SceneNames.CarSelection);
        var shop = game.Find<PaintShop>()!;
        // Vehicle 0 has nothing stored, and its markers stand at index 0 for both paint and tyres.
        Assert.True(shop.PaintMarks[0].activeSelf && shop.TyreMarks[0].activeSelf);
        GarageKit.Click(game, "Paint6");
        // Collects the indexes of all active markers among the ten, so a marker left on from the
        // earlier choice would fail the test as well.
        Assert.Equal(new[] { 6 }, System.Linq.Enumerable.Where(System.Linq.Enumerable.Range(0, 10), i => shop.PaintMarks[i].activeSelf));
        GarageKit.Click(game, "NextButton");
        game.Step();
        // Vehicle 1 has its own stored paint 7 and tyres 3, so the markers must leave vehicle 0's
        // choices behind.
        Assert.True(shop.PaintMarks[7].activeSelf && !shop.PaintMarks[6].activeSelf);
        Assert.True(shop.TyreMarks[3].activeSelf && !shop.TyreMarks[0].activeSelf);
    }

    [Fact]
    public void ALockedVehicleCannotBePainted()
    {
        using var game = GarageKit.Open(vehicle: 0);
        var paint = game.Find<PaintShop>()!;
        GarageKit.Click(game, "NextButton");
        // The shop is called directly, so the refusal is shown to lie in these methods and not
        // only in the buttons. No key may be written at all, not even a default.
        paint.SelectPaint(3);
        paint.SelectTyres(1);
        Assert.False(game.Prefs.HasKey(PrefKeys.CarColor(1)));
        Assert.False(game.Prefs.HasKey(PrefKeys.CarTyre(1)));
    }

    /// <summary>
    /// A predefined number of -1 means the player's stored choice is used; 2 overrides a stored 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 2, 2)]
    [InlineData(2, 0, 2)] // a fixed figure whatever the player chose
    [InlineData(-1, 9, 0)] // a number the line-up does not have: the first figure, with a warning
    public void TheSeatTakesAFixedFigureOrThePlayersChoice(int predefined, int chosen, int seated)
    {
        using var game = GarageKit.Open();
        game.Prefs.SetInt(PrefKeys.SelectedCharacter, chosen);
        var car = EngineObject.Instantiate(VehicleTemplates.Opponent[1]);
        // The number is set between creating the car and the first frame, so the figure must not
        // be picked before that frame runs.
        car.GetComponent<DynamicDriver>()!.predefined = predefined;
        game.Step();
        Assert.Equal("Driver_" + DriverFigures.Names[seated], car.GetComponent<DynamicDriver>()!.DriverInstance!.name);
        Assert.Contains("Driver 03", game.Log);
    }
}
