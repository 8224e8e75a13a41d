/*
 * Checks the traffic light's cycle, its start offset, its lamps and its rule for letting cars go.
 * Light builds a signal with given timings under an inactive root and wakes it, and the tests then
 * advance game time through Sim and read the phase. Most use green 4 s, amber 1 s and red 5 s, a
 * cycle of 10 s with changes at 4, 5 and 10. Each test calls Sim.Fresh before building its light,
 * so that it starts from a new simulation.
 */
using System.Collections.Generic;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Packages.Tests.VehiclePhysics;
using ZephDrive.Packages.Traffic;

namespace ZephDrive.Packages.Tests.Traffic;

public class TrafficLightTests
{
    /// <summary>
    /// The offset goes in through Build, while the timings are set as fields. With amberLetsCarsGo
    /// false, CarsCanGo is already false in amber.
    /// </summary>
    private static TrafficLight Light(float green, float amber, float red, float offset = 0f, bool amberLetsCarsGo = true)
    {
        var root = new GameObject("Junction");
        // Fields set before the light wakes, as a scene builder sets them.
        root.SetActive(false);
        var light = TrafficLightModel.Build(root.transform, "Signal", offset);
        light.greenTime = green;
        light.amberTime = amber;
        light.redTime = red;
        light.amberLetsCarsGo = amberLetsCarsGo;
        root.SetActive(true);
        return light;
    }

    /// <summary>
    /// The times keep at least 0.1 s away from a change, so a frame more or less does not alter the
    /// result. The last row tests a later cycle: 24.5 s is two cycles of 10 s plus 4.5 s, which is
    /// amber.
    /// </summary>
    [Theory]
    // seconds after start, expected phase, cars may go (green 4 s, amber 1 s, red 5 s)
    [InlineData(0.5f, TrafficLightPhase.Green, true)]
    [InlineData(3.9f, TrafficLightPhase.Green, true)]
    [InlineData(4.5f, TrafficLightPhase.Amber, true)]
    [InlineData(5.5f, TrafficLightPhase.Red, false)]
    [InlineData(9.9f, TrafficLightPhase.Red, false)]
    [InlineData(10.5f, TrafficLightPhase.Green, true)]
    [InlineData(24.5f, TrafficLightPhase.Amber, true)]
    public void TheCycleRunsGreenAmberRedInGameTime(float seconds, TrafficLightPhase expected, bool carsCanGo)
    {
        Sim.Fresh();
        var light = Light(4f, 1f, 5f);
        Sim.Seconds(seconds);
        Assert.Equal(expected, light.phase);
        Assert.Equal(carsCanGo, light.CarsCanGo);
    }

    /// <summary>
    /// Offsets wrap round the 10 s cycle in both directions: 12 becomes 2, in green, and -1 becomes
    /// 9, in red. An offset of 5 falls right where red begins.
    /// </summary>
    [Theory]
    [InlineData(0f, TrafficLightPhase.Green)]
    [InlineData(4.2f, TrafficLightPhase.Amber)]
    [InlineData(5f, TrafficLightPhase.Red)]
    [InlineData(12f, TrafficLightPhase.Green)]
    [InlineData(-1f, TrafficLightPhase.Red)]
    public void AnOffsetStartsTheLightPartWayThroughItsCycle(float offset, TrafficLightPhase expected)
    {
        Sim.Fresh();
        var light = Light(4f, 1f, 5f, offset);
        Sim.Step();
        Assert.Equal(expected, light.phase);
    }

    [Fact]
    public void TheLampsShowThePhaseAndOnlyThePhase()
    {
        Sim.Fresh();
        var light = Light(4f, 1f, 5f);
        var seen = new List<TrafficLightPhase>();
        // The listener joins after the light has woken in green, so that first phase is not in the
        // list and only the two later changes are.
        light.onPhaseChanged.Add(seen.Add);
        Sim.Step();
        AssertLamps(light, TrafficLightModel.GreenOn, TrafficLightModel.AmberOff, TrafficLightModel.RedOff);
        Sim.Seconds(4.5f);
        AssertLamps(light, TrafficLightModel.GreenOff, TrafficLightModel.AmberOn, TrafficLightModel.RedOff);
        Sim.Seconds(1f);
        AssertLamps(light, TrafficLightModel.GreenOff, TrafficLightModel.AmberOff, TrafficLightModel.RedOn);
        Assert.Equal(new[] { TrafficLightPhase.Amber, TrafficLightPhase.Red }, seen);
    }

    [Fact]
    public void AmberCanBeAStopAndALightWithoutAmberGoesStraightToRed()
    {
        Sim.Fresh();
        var strict = Light(2f, 1f, 2f, amberLetsCarsGo: false);
        var noAmber = Light(2f, 0f, 2f);
        // At 2.5 s the strict light is half a second into amber, while the one with no amber has
        // gone from green to red at 2 s. Its cycle is 4 s, so at 4.5 s it is green again.
        Sim.Seconds(2.5f);
        Assert.Equal(TrafficLightPhase.Amber, strict.phase);
        Assert.False(strict.CarsCanGo);
        Assert.Equal(TrafficLightPhase.Red, noAmber.phase);
        Sim.Seconds(2f);
        Assert.Equal(TrafficLightPhase.Green, noAmber.phase);
    }

    [Fact]
    public void AHeldLightKeepsThePhaseItIsGivenAndTheCycleFollowsTimeScale()
    {
        Sim.Fresh();
        var held = Light(1f, 1f, 1f);
        // Cycling is switched off before the phase is set, otherwise the 3 s cycle would move the
        // light on from red.
        held.cycling = false;
        held.SetPhase(TrafficLightPhase.Red);
        var slow = Light(1f, 1f, 1f);
        Time.timeScale = 0.25f;
        Sim.Seconds(2f);
        Assert.Equal(TrafficLightPhase.Red, held.phase);
        Assert.False(held.CarsCanGo);
        // Two real seconds at a quarter speed are half a game second: still green.
        Assert.Equal(TrafficLightPhase.Green, slow.phase);
        // The time scale is class-level state, so it is put back for the tests that follow.
        Time.timeScale = 1f;
    }

    [Fact]
    public void ALightWithNoTimingsStaysPut()
    {
        Sim.Fresh();
        // No phase has a usable length here, and NaN must neither stall the update nor move the
        // light off green.
        var light = Light(0f, 0f, float.NaN);
        Sim.Seconds(1f);
        Assert.Equal(TrafficLightPhase.Green, light.phase);
    }

    private static void AssertLamps(TrafficLight light, Engine.Rendering.Material green, Engine.Rendering.Material amber, Engine.Rendering.Material red)
    {
        // Compares references, so the lamps must use the model's shared materials themselves and
        // not equal copies.
        Assert.Same(green, light.greenLamp!.sharedMaterial);
        Assert.Same(amber, light.amberLamp!.sharedMaterial);
        Assert.Same(red, light.redLamp!.sharedMaterial);
    }
}
