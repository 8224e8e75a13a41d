/*
 * Checks the chain from parking sensor to bar to warning light and beep, with the player's vehicle
 * at the origin and obstacles placed by the test. Open registers a scene, stores the props and
 * vehicle number in static fields, and loads the scene, whose builder reads those fields. Wall
 * places an obstacle at a chosen gap, from which the expected percentage follows: (1 - gap / 5) *
 * 100 for the 5 m range. Later tests write percentages straight into the bars, or build a bar by
 * hand, to check one link alone.
 */
using System;
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Parking;
using ZephDrive.Prefabs;
using ZephDrive.Shell;
using ZephDrive.Testing;
using ZephDrive.Vehicles;

namespace ZephDrive.Game.Tests.Traffic;

/// <summary>
/// The player's vehicle standing at the origin facing north, with the scene's dashboard and its sensor
/// panel, and whatever the test puts in front of it. Distances are from the front sensor.
/// </summary>
public class ParkingSensorTests
{
    private const string SceneName = "ParkingSensorFixture";
    /// <summary>
    /// Handed over in static fields because the scene builder is a static lambda and cannot
    /// capture. Tests of one class run one after another in xUnit, so they do not overwrite each
    /// other's values.
    /// </summary>
    private static Action<Transform>? _props;
    private static int _vehicle;

    private sealed class Fixture : IDisposable
    {
        public HeadlessGame game = null!;
        public CarController car = null!;
        public ParkingSensorFitting sensors = null!;
        public void Dispose() => game.Dispose();

        public ParkingSensorDisplay Bar(string key)
        {
            foreach (var b in ParkingSensorDisplay.all) if (b.Key == key) return b;
            // Fails with the key in the message instead of handing a null on to a later assertion.
            throw new InvalidOperationException("no bar " + key);
        }

        public ParkingSensorLight Light => game.Find<ParkingSensorLight>()!;
        public float FrontZ => sensors.Front!.transform.position.Z;
    }

    private static Fixture Open(Action<Transform>? props = null, int vehicle = 0)
    {
        SceneCatalog.Register(SceneName, static () =>
        {
            VehicleDashboard.Create();
            var car = EngineObject.Instantiate(VehicleTemplates.Player[_vehicle]);
            car.transform.position = Vector3.Zero;
            _props?.Invoke(new GameObject("Props").transform);
        });
        var f = new Fixture { game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store }) };
        // Must be set before LoadScene, which runs the builder that reads both.
        _props = props;
        _vehicle = vehicle;
        f.game.LoadScene(SceneName);
        // Gives the sensors time to measure and the bars and the light time to take up the result
        // before a test looks at them.
        f.game.Step(2);
        f.car = Packages.VehiclePhysics.VehicleManager.activePlayerVehicle!;
        f.sensors = f.car.GetComponent<ParkingSensorFitting>()!;
        return f;
    }

    /// <summary>A solid wall across the lane whose near face is <paramref name="gap"/> metres ahead of the front sensor.</summary>
    private static GameObject Wall(Transform parent, float gap, bool trigger = false, float thickness = 0.5f)
    {
        // The sensor sits 0.05 m ahead of the nose. The box is placed by its centre, so half the
        // thickness is added to bring its near face to the gap. The vehicle number is read when
        // the props are built, so it fits the vehicle on the scene.
        float sensorZ = VehicleCatalog.Get(_vehicle).handling.length * 0.5f + 0.05f;
        var go = new GameObject(trigger ? "Zone" : "Wall");
        go.transform.SetParent(parent, false);
        go.transform.position = new Vector3(0f, 0f, sensorZ + gap + thickness * 0.5f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(8f, 2f, thickness);
        box.center = new Vector3(0f, 1f, 0f);
        box.isTrigger = trigger;
        return go;
    }

    [Theory]
    // gap to the wall (m), percentage (range 5 m), lit segment of six, danger colour of four
    [InlineData(1.25f, 75f, 4, 3)]
    [InlineData(2.5f, 50f, 3, 2)]
    [InlineData(3.75f, 25f, 1, 1)]
    [InlineData(4.5f, 10f, 0, 0)]
    [InlineData(0.2f, 96f, 5, 3)]
    [InlineData(5.5f, 0f, -1, -1)]
    public void TheFrontBarShowsHowNearTheWallIs(float gap, float percentage, int segment, int colour)
    {
        using var f = Open(p => Wall(p, gap));
        var sensor = f.sensors.Front!;
        Assert.Equal(percentage, sensor.CollisionPercentage, 1);
        Assert.Equal(percentage > 0f ? gap : float.PositiveInfinity, sensor.HitDistance, 2);
        var bar = f.Bar(ParkingSensorPanel.FrontKey);
        Assert.Equal(sensor.CollisionPercentage, bar.CollisionPercentage);
        // Bands are the whole part of the percentage times their number: 75 percent is 4.5 of six
        // segments, so index 4, and 3 of four colours, so index 3. With segment -1 no index
        // matches, so the colour -1 is not looked up.
        for (int i = 0; i < ParkingSensorPanel.Segments; i++)
            Assert.Equal(i == segment ? bar.DangerColors[colour] : ParkingSensorColors.Idle, bar.Segment(i)!.color);
        // The rear sees open ground.
        Assert.Equal(0f, f.sensors.Rear!.CollisionPercentage);
        Assert.Equal(0f, f.Bar(ParkingSensorPanel.RearKey).CollisionPercentage);
    }

    [Fact]
    public void AnObstacleAtAQuarterOfTheRangeLightsTheFourthOfFiveSegmentsInTheFourthOfFiveColours()
    {
        GameEngine.Reset();
        var colours = new[] { Color.green, Color.cyan, Color.yellow, Color.magenta, Color.red };
        var bar = new GameObject("Bar");
        var lights = new GameObject?[5];
        for (int i = 0; i < 5; i++) { lights[i] = new GameObject("S" + i); lights[i]!.AddComponent<Image>(); }
        var display = bar.AddComponent<ParkingSensorDisplay>();
        display.Lights = lights;
        display.DangerColors = colours;
        // An obstacle at 25 percent of the range gives 75 percent, which is 3.75 of five bands:
        // index 3, magenta.
        display.SetValueWithCollisionPercentage((1f - 25f / 100f) * 100f);
        Assert.Equal(Color.magenta, lights[3]!.GetComponent<Image>()!.color);
        Assert.Equal(ParkingSensorColors.Idle, lights[4]!.GetComponent<Image>()!.color);
        // A full 100 percent would come out as band 5, one past the end; it must stay on the last,
        // index 4.
        display.SetValueWithCollisionPercentage(100f);
        Assert.Equal(Color.red, lights[4]!.GetComponent<Image>()!.color);
        display.SetValueWithCollisionPercentage(0f);
        foreach (var l in lights) Assert.Equal(ParkingSensorColors.Idle, l!.GetComponent<Image>()!.color);
    }

    [Fact]
    public void TriggerVolumesAreSeenThroughAndTheVehiclesOwnBodyIsNotAnObstacle()
    {
        using var f = Open(p =>
        {
            // Were the trigger seen, the reading would be 80 percent; the wall behind it at 3 m
            // gives 40.
            Wall(p, 1f, trigger: true);
            Wall(p, 3f);
        });
        Assert.Equal(40f, f.sensors.Front!.CollisionPercentage, 1);

        // A sensor behind the vehicle looking forward meets the vehicle's own body first: it sees nothing.
        var probe = new GameObject("Probe");
        probe.transform.SetParent(f.car.transform, false);
        probe.transform.localPosition = new Vector3(0f, ParkingSensorFitting.Height, -f.car.handling.length * 0.5f - 1f);
        var back = probe.AddComponent<ParkingSensor>();
        // Long enough to reach past the body to the wall for a vehicle under about 16 m. A zero
        // therefore means that the body blocks the view, not that it is skipped and the wall seen
        // through it.
        back.MaxDistance = 20f;
        // The key has to match a bar, because a sensor without one senses nothing and the zero
        // below would prove nothing.
        back.DisplayKey = ParkingSensorPanel.FrontKey;
        f.game.Step(2);
        Assert.Equal(0f, back.CollisionPercentage);
        Assert.True(float.IsPositiveInfinity(back.HitDistance));
    }

    [Fact]
    public void ATowingVehiclesRearSensorIsNotAlarmedByItsOwnTrailer()
    {
        using var f = Open(vehicle: 8);
        f.game.Step(5);
        // Confirms that this vehicle really has a trailer behind it, or a quiet rear sensor would
        // mean little.
        Assert.NotNull(f.car.GetComponent<AddTrailer>()!.trailer);
        Assert.Equal(0f, f.sensors.Rear!.CollisionPercentage);
    }

    [Fact]
    public void OnlyThePlayersSensorsDriveTheBars()
    {
        using var f = Open(p =>
        {
            var other = EngineObject.Instantiate(VehicleTemplates.Opponent[0]);
            other.transform.position = new Vector3(20f, 0f, 0f);
            var wall = Wall(p, 1f);
            // Moved along with the opponent. The wall is 8 m wide, so it covers x = 16 to 24 and
            // stays out of the player's lane.
            wall.transform.position += new Vector3(20f, 0f, 0f);
        });
        Assert.Equal(0f, f.Bar(ParkingSensorPanel.FrontKey).CollisionPercentage);
    }

    [Fact]
    public void TheLightBlinksFasterAndBeepsHigherAsTheGapClosesAndFallsSilentAtOnce()
    {
        GameObject wall = null!;
        using var f = Open(p => wall = Wall(p, 4f));
        var light = f.Light;
        var beep = light.BeepSound!;
        Assert.True(beep.isPlaying);
        // At 4 m of 5 the reading is 20 percent, so the pitch is 1 + 0.2 * 2 = 1.4. The blink
        // speed goes the same fifth of the way from its minimum to its maximum.
        Assert.Equal(1f + 0.2f * 2f, beep.pitch, 2);
        Assert.Equal(light.MinSpeed + 0.2f * (light.MaxSpeed - light.MinSpeed), light.Anim!.speed, 2);
        Assert.True(light.Anim.GetBool(ParkingSensorLight.OnParameter));
        Assert.Equal(light.DangerColors[0], light.LightImage!.color);
        Assert.Same(Engine.Audio.ClipSynth.Beep, beep.clip);
        Assert.True(beep.loop);

        // The 0.25 is half the wall's thickness, so the near face stands 0.5 m off: 90 percent,
        // pitch 2.8 and the last of the four colours.
        wall.transform.position = new Vector3(0f, 0f, f.FrontZ + 0.5f + 0.25f);
        f.game.Step(2);
        Assert.Equal(1f + 0.9f * 2f, beep.pitch, 2);
        Assert.Equal(light.DangerColors[3], light.LightImage.color);
        Assert.Equal(light.DangerColors[3], f.game.Find<ParkingSensorIcon>()!.LightImage!.color);

        EngineObject.Destroy(wall);
        f.game.Step(2);
        Assert.False(beep.isPlaying);
        Assert.Equal(light.MinPitch, beep.pitch);
        Assert.Equal(ParkingSensorColors.Idle, light.LightImage.color);
        Assert.False(light.Anim.GetBool(ParkingSensorLight.OnParameter));
        // At rest the dashboard icon goes back to white, while the light takes the idle colour.
        Assert.Equal(Color.white, f.game.Find<ParkingSensorIcon>()!.LightImage!.color);
    }

    [Fact]
    public void TheNearestOfTwoBarsDrivesTheLightAndTheFirstOfEqualsWins()
    {
        using var f = Open();
        var front = f.Bar(ParkingSensorPanel.FrontKey);
        var rear = f.Bar(ParkingSensorPanel.RearKey);
        var manager = f.game.Find<ParkingSensorDisplayManager>()!;
        // Written straight into the bars with no step in between, since running sensors could
        // overwrite the values.
        front.CollisionPercentage = 60f;
        rear.CollisionPercentage = 60f;
        Assert.Same(front, manager.GetMaximumPercentageSensor());
        rear.CollisionPercentage = 61f;
        Assert.Same(rear, manager.GetMaximumPercentageSensor());
        front.CollisionPercentage = rear.CollisionPercentage = 0f;
        Assert.Null(manager.GetMaximumPercentageSensor());
    }

    [Fact]
    public void TheDashboardButtonHidesThePanelAndGreysItsIcon()
    {
        // A wall at 1 m keeps the beep going, so its silence below can come from hiding the panel.
        using var f = Open(p => Wall(p, 1f));
        var dash = f.game.Find<ParkingSensorDashboard>()!;
        var icon = dash.ParkingSensorIconDashboard!.GetComponent<Image>()!;
        var beep = f.Light.BeepSound!;
        Assert.True(dash.ParkingSensors!.activeSelf);
        Assert.True(beep.isPlaying);

        Assert.True(f.game.Click(ParkingSensorPanel.ButtonName));
        f.game.Step(3);
        Assert.False(dash.ParkingSensors.activeSelf);
        Assert.Equal(ParkingSensorDashboard.HiddenIconColor, icon.color);
        Assert.Contains("Toggle Parking Sensors", f.game.Log);
        // Hidden, the panel falls silent.
        Assert.False(beep.isPlaying);

        // The key brings back what the button hid, so both controls work on one state.
        f.game.Input.Tap(KeyCode.P);
        f.game.Step(2);
        Assert.True(dash.ParkingSensors.activeSelf);
        Assert.NotEqual(ParkingSensorDashboard.HiddenIconColor, icon.color);
        Assert.True(beep.isPlaying);
    }

    [Fact]
    public void ASensorWhoseKeyMatchesNoBarSensesNothingAndSaysSoOnce()
    {
        using var f = Open(p => Wall(p, 1f));
        var sensor = f.sensors.Front!;
        // Dropping the bar found at the start makes the sensor search again, now with a key that
        // fits none. The reading is cleared too, because the wall at 1 m had already left one.
        sensor.Display = null;
        sensor.DisplayKey = "Roof";
        sensor.CollisionPercentage = 0f;
        int before = f.game.Log.Count;
        f.game.Step(30);
        Assert.Null(sensor.Display);
        Assert.Equal(0f, sensor.CollisionPercentage);
        var lines = 0;
        for (int i = before; i < f.game.Log.Count; i++) if (f.game.Log[i].StartsWith("Display Key ", StringComparison.Ordinal)) lines++;
        // Over 30 steps the count stays at two lines, so the message does not repeat with each
        // frame.
        Assert.Equal(2, lines);
    }
}
