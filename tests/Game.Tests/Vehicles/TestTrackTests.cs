/*
 * Plays the proving-ground scene without a window and checks the spawn, driving, the camera
 * slider, the ground surfaces and per-frame memory use. Each test gets its own game from Track,
 * steps simulated time and then reads the car through PlayerVehicle or VehicleManager. Those two
 * are static, so they describe the right car only once the test's own game has loaded the scene.
 * The using on each game ends it with the test.
 */
using System;
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Scenes;
using ZephDrive.Shell;
using ZephDrive.Testing;
using ZephDrive.Vehicles;

namespace ZephDrive.Game.Tests.Vehicles;

/// <summary>The proving-ground scene, played headless: spawn at the bridge, drive, and a computer driver lapping.</summary>
public class TestTrackTests
{
    private static HeadlessGame Track(int? vehicleNumber = null)
    {
        var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.MainMenu });
        // Stored before LoadScene, because the vehicle is spawned during the load: the tests read
        // it straight afterwards without a step. With null the preference stays unset.
        if (vehicleNumber.HasValue) game.Prefs.SetInt(PrefKeys.SelectedVehicleNum, vehicleNumber.Value);
        game.LoadScene(TestTrackScene.SceneName);
        return game;
    }

    [Fact]
    public void WithNoStoredChoiceVehicleZeroSpawnsAtTheBridgeAndBecomesThePlayers()
    {
        using var game = Track();
        var car = VehicleManager.activePlayerVehicle;
        Assert.NotNull(car);
        Assert.Equal(VehicleCatalog.Get(0).name, car!.name);
        Assert.True(Vector3.Distance(TestTrackScene.StartPosition, car.transform.position) < 0.5f);
        Assert.Equal("Player", car.tag);

        // IndexOf compares whole lines, so this text must match the game's log letter for letter,
        // odd spelling included.
        int i = IndexOf(game, "I m here in initVehiclessssssssssssssssssssss");
        Assert.True(i >= 0);
        // A missing line gives -1, which is never above i, so this one check covers both presence
        // and order.
        Assert.True(IndexOf(game, "Bridge PlayerVehicleBridge") > i, "the bridge line follows the spawn line");

        // The package's camera and dashboard came with it and follow the new vehicle.
        Assert.Same(car, VehicleManager.activePlayerCamera!.target);
        Assert.NotNull(game.Find<VehicleDashboard>());
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(7)]
    public void TheStoredVehicleIsTheOneSpawned(int number)
    {
        using var game = Track(number);
        Assert.Equal(VehicleCatalog.Get(number).name, PlayerVehicle.controller!.name);
    }

    [Fact]
    public void AStoredNumberWithoutATemplateSpawnsVehicleZeroAndSaysSo()
    {
        using var game = Track(42);
        Assert.Equal(VehicleCatalog.Get(0).name, PlayerVehicle.controller!.name);
        // 42 is outside the catalogue's 0 to 9; the logged error has to name the rejected number,
        // not just report a fallback.
        Assert.Contains(game.Errors, e => e.Contains("42"));
    }

    [Fact]
    public void ThePlayerDrivesWithTheKeysAndTheComputerDriverLaps()
    {
        using var game = Track();
        var ai = game.Find("TrackDriver")!.GetComponent<CarAIController>()!;
        game.Input.Hold(KeyCode.W);
        game.RunSeconds(6);
        Assert.True(PlayerVehicle.speed > 50f, $"speed {PlayerVehicle.speed}");
        Assert.True(PlayerVehicle.position.Z > 60f);
        Assert.True(PlayerVehicle.currentGear >= 1);
        game.Input.Release(KeyCode.W);
        game.Input.Hold(KeyCode.S);
        // The same key first brakes the rolling car and then engages reverse, so the wait has to
        // cover the whole stop from over 50 km/h.
        game.RunUntil(() => PlayerVehicle.direction == -1, 10, "reverse engaged on the brake");
        game.Input.Release(KeyCode.S);

        // The computer driver has been moving since the scene loaded, so the time spent on the
        // player's driving above already counts towards its lap.
        game.RunUntil(() => ai.lap >= 1, 90, "the computer driver completes a lap");
        Assert.True(ai.car!.speed > 20f);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TheCameraSliderPicksTheViews()
    {
        using var game = Track();
        var slider = game.Find("CameraSlider")!.GetComponent<ZephDrive.Engine.UI.Slider>()!;
        slider.value = 0f;
        Assert.Equal(VehicleCamera.FirstPerson, PlayerVehicle.cameraMode);
        slider.value = 2f;
        Assert.Equal(VehicleCamera.TopDown, PlayerVehicle.cameraMode);
        // The mode changes as soon as the slider is set, but the camera itself moves only when a
        // frame runs, so its height is read after a step.
        game.Step();
        Assert.True(VehicleManager.activePlayerCamera!.transform.position.Y > 20f);
    }

    [Fact]
    public void DrivingTheTrackAllocatesNothingPerFrame()
    {
        using var game = Track(8);
        game.Input.Hold(KeyCode.W);
        game.Input.Hold(KeyCode.D);
        PlayerVehicle.controller!.indicatorsOn = IndicatorState.Left;
        // Eight seconds of warm-up let first-use allocations happen before the count starts.
        // Throttle, steering and a blinking indicator keep those code paths busy during the
        // measured frames too.
        game.RunSeconds(8);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(600);
        // The counter covers the calling thread only; the check works on what Step allocates on
        // this thread.
        long grown = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(grown == 0, $"{grown} bytes allocated over 600 frames");
    }

    private static int IndexOf(HeadlessGame game, string line)
    {
        for (int i = 0; i < game.Log.Count; i++) if (game.Log[i] == line) return i;
        return -1;
    }

    [Fact]
    public void LeavingTheTarmacForTheGrassSlowsTheCar()
    {
        using var game = Track();
        var car = VehicleManager.activePlayerVehicle!;
        Assert.Equal("Asphalt", GroundSurface.At(TestTrackScene.StartPosition)!.surfaceName);
        Assert.Equal("Grass", GroundSurface.At(new Vector3(0f, 0f, 40f))!.surfaceName);
        Assert.Equal("Gravel", GroundSurface.At(new Vector3(0f, 0f, TestTrackScene.StraightLength + TestTrackScene.Radius + 15f))!.surfaceName);

        // The same coast from 60 km/h on the west straight and on the infield grass beside it.
        float Coast(Vector3 at)
        {
            // Transform and rigid body are both moved, and leftover spin is cleared, so the second
            // run does not inherit the end of the first. The speed is set after the settling step,
            // so both coasts start their two seconds at exactly 60 km/h.
            var rb = car.rigid!;
            car.transform.SetPositionAndRotation(at, Rotation.Heading(0f));
            rb.position = at;
            rb.angularVelocity = Vector3.Zero;
            game.Step();
            car.speed = 60f;
            game.RunSeconds(2);
            return car.speed;
        }
        float road = Coast(TestTrackScene.StartPosition);
        // Grass goes second because the next check reads the surface under the car where this run
        // left it.
        float grass = Coast(new Vector3(-30f, 0f, 30f));
        Assert.Equal("Grass", car.rearSurface?.surfaceName);
        Assert.True(grass < road - 3f, $"on grass {grass:F1} km/h, on the road {road:F1} km/h");
    }
}
