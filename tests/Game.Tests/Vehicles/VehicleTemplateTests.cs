/*
 * Checks the gameplay vehicles built from the catalogue: the parts and tags found on them, their
 * lamps, that no two models look alike, and how quickly they accelerate and how tightly they turn.
 * Tests that need the player's version instantiate VehicleTemplates.Player, while Create with
 * false gives a vehicle without the player tag or input. The engine is reset first and then ticked
 * by hand at 1/60 s, so the driving figures come from simulated time and not from the speed of the
 * machine.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;
using Xunit.Abstractions;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Engine.Rendering;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Prefabs;
using ZephDrive.Vehicles;

namespace ZephDrive.Game.Tests.Vehicles;

/// <summary>The ten gameplay templates: what other parts look up on them, and how each one drives.</summary>
public class VehicleTemplateTests
{
    /// <summary>
    /// Takes the measured figures into the test report, which helps when a range has to be
    /// adjusted.
    /// </summary>
    private readonly ITestOutputHelper _out;
    public VehicleTemplateTests(ITestOutputHelper output) => _out = output;

    /// <summary>
    /// Built from the catalogue's count, so an added vehicle is tested without a change here.
    /// </summary>
    public static TheoryData<int> Numbers()
    {
        var d = new TheoryData<int>();
        for (int i = 0; i < VehicleCatalog.Count; i++) d.Add(i);
        return d;
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void EachTemplateCarriesWhatTheGameLooksUp(int number)
    {
        GameEngine.Reset();
        var go = EngineObject.Instantiate(VehicleTemplates.Player[number], new Vector3(0f, 0f, 0f), Quaternion.Identity);
        var car = go.GetComponent<CarController>()!;
        // Instantiating alone makes this the active vehicle; no tick has run yet.
        Assert.Same(car, VehicleManager.activePlayerVehicle);
        Assert.Equal(VehicleCatalog.Get(number).name, go.name);
        Assert.NotNull(go.GetComponent<CarPlayerInput>());

        var colliders = new List<Collider>();
        go.GetComponentsInChildren(colliders);
        Assert.NotEmpty(colliders);
        // Child colliders are checked too, since a hit may report a child object and not the root.
        foreach (var c in colliders) Assert.Equal("Player", c.gameObject.tag);

        foreach (var wheel in new[] { car.FrontLeftWheel, car.FrontRightWheel, car.RearLeftWheel, car.RearRightWheel })
        {
            Assert.NotNull(wheel);
            Assert.NotNull(wheel!.GetComponentInChildren<MeshRenderer>());
        }
        Assert.Equal(2, car.brakeLights.Length);
        Assert.Equal(2, car.leftIndicatorLights.Length);
        Assert.Equal(2, car.rightIndicatorLights.Length);
        Assert.True(go.GetComponentsInChildren<MeshRenderer>().Length >= 20, "a model, not a box");
        // Compares both ways: towing vehicles must have the component and the others must not.
        Assert.Equal(VehicleCatalog.Get(number).trailer, go.GetComponent<AddTrailer>() != null);
    }

    [Fact]
    public void LampsLightWithTheBrakeAndTheIndicators()
    {
        GameEngine.Reset();
        var go = VehicleTemplates.Create(4, false);
        var car = go.GetComponent<CarController>()!;
        GameEngine.Tick(1f / 60f);
        bool Lit(GameObject lamp) => lamp.GetComponent<MeshRenderer>()!.enabled;
        Assert.False(Lit(car.brakeLights[0]));
        // Rolling, so the brake pedal brakes rather than engaging reverse.
        car.speed = 40f;
        car.brakeInput = 1f;
        car.indicatorsOn = IndicatorState.Right;
        GameEngine.Tick(1f / 60f);
        Assert.True(Lit(car.brakeLights[0]) && Lit(car.brakeLights[1]));
        Assert.True(Lit(car.rightIndicatorLights[0]));
        Assert.False(Lit(car.leftIndicatorLights[0]));
        // Together with the tick above this makes 41 ticks, about 0.68 s after switching on, which
        // falls in the dark half of the one-second blink.
        for (int i = 0; i < 40; i++) GameEngine.Tick(1f / 60f);
        Assert.False(Lit(car.rightIndicatorLights[0]), "the indicator blinks off in the second half of its second");
    }

    [Fact]
    public void TheModelsDifferFromOneAnother()
    {
        GameEngine.Reset();
        var seen = new HashSet<string>();
        for (int i = 0; i < VehicleCatalog.Count; i++)
        {
            var go = VehicleTemplates.Create(i, false);
            var names = new List<string>();
            // A model's fingerprint is its renderer names with their positions to 0.1 m. Sorting
            // makes it independent of the order in which children are visited.
            foreach (var r in go.GetComponentsInChildren<MeshRenderer>()) names.Add(r.name + r.transform.localPosition.ToString("F1", null));
            names.Sort(StringComparer.Ordinal);
            // Add returns false when an earlier vehicle left the same fingerprint.
            Assert.True(seen.Add(string.Join("|", names)), $"vehicle {i} looks like another one");
            Assert.NotEqual("Player", go.tag);
            Assert.Null(go.GetComponent<CarPlayerInput>());
        }
    }

    // Vehicle number, 0-100 km/h range (s), turning circle range (m).
    [Theory]
    [InlineData(0, 9f, 13f, 10f, 12.5f)]
    [InlineData(1, 8f, 13f, 10f, 12.5f)]
    [InlineData(2, 7f, 11f, 10.5f, 13f)]
    [InlineData(3, 6f, 9f, 10f, 12.5f)]
    [InlineData(4, 4.3f, 6.5f, 10f, 12.5f)]
    [InlineData(5, 4f, 7f, 10.5f, 13.5f)]
    [InlineData(6, 8f, 13f, 10.5f, 13f)]
    [InlineData(7, 11f, 16.5f, 10.5f, 13.5f)]
    [InlineData(8, 9f, 16f, 11f, 14f)]
    [InlineData(9, 2.8f, 4.3f, 11f, 13.5f)]
    public void EachVehicleAcceleratesAndTurnsWithinItsClass(int number, float minT, float maxT, float minCircle, float maxCircle)
    {
        GameEngine.Reset();
        var go = EngineObject.Instantiate(VehicleTemplates.Player[number], Vector3.Zero, Quaternion.Identity);
        var car = go.GetComponent<CarController>()!;
        // The test holds the pedals itself.
        go.GetComponent<CarPlayerInput>()!.enabled = false;
        GameEngine.Tick(1f / 60f);
        car.throttleInput = 1f;
        float t = 0f;
        // The 30 s limit ends the loop for a car that never reaches 100 km/h; t then lies above
        // each allowed maximum and the range check fails.
        while (car.speed < 100f && t < 30f) { GameEngine.Tick(1f / 60f); t += 1f / 60f; }

        car.throttleInput = 0f;
        car.brakeInput = 1f;
        // Braking ends at 0.5 km/h, because a brake held on a standing car engages reverse. The
        // 600 ticks cap it at 10 s.
        for (int i = 0; i < 600 && car.speed > 0.5f; i++) GameEngine.Tick(1f / 60f);
        car.brakeInput = 0f;
        var s = car.handling;
        // Positive steering turns right, so the outer side is the left one: a point at the front
        // axle, 0.1 m beyond half the track width.
        var outer = new Vector3(-s.trackWidth * 0.5f - 0.1f, 0f, s.frontAxle);
        var samples = new List<Vector3>();
        car.steerInput = 1f;
        for (int f = 0; f < 60 * 20; f++)
        {
            // Holds about 6 km/h. From rest 6 / 5 is clamped to full throttle, at 5 km/h it gives
            // 0.2, just below 6 the floor of 0.1 applies, and from 6 up the car rolls free.
            car.throttleInput = car.speed < 6f ? Math.Clamp((6f - car.speed) / 5f, 0.1f, 1f) : 0f;
            GameEngine.Tick(1f / 60f);
            // The first 4 s are left out so that pulling away and turning the wheels do not widen
            // the circle.
            if (f > 240) samples.Add(car.transform.TransformPoint(outer));
        }
        // The widest gap between two samples is the circle's diameter, provided the car covers at
        // least half a turn. At 6 km/h the 16 sampled seconds give about 27 m, while half of a 14
        // m circle is 22 m. Taking every third point keeps the pair count down.
        float circle = 0f;
        for (int i = 0; i < samples.Count; i += 3)
            for (int j = i + 1; j < samples.Count; j += 3) circle = MathF.Max(circle, Vector3.Distance(samples[i], samples[j]));

        _out.WriteLine($"{number} {car.name}: 0-100 {t:F2} s, turning circle {circle:F2} m");
        Assert.InRange(t, minT, maxT);
        Assert.InRange(circle, minCircle, maxCircle);
    }
}
