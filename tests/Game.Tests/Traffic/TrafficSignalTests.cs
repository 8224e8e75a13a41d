/*
 * Tests when a traffic light judges a car and what the verdict costs. Signal builds a road with
 * one light whose cycle is stopped, and each test sets the phase itself, then moves the car along
 * z with Cruise, StopFor and Reverse. The car has to come through the approach before the line,
 * and the phase that counts is the one showing when it gets there. Verdicts gather in the fixture
 * with the position at which they fell.
 */
using System.Numerics;
using Xunit;
using ZephDrive.Packages.Traffic;
using ZephDrive.Prefabs;
using ZephDrive.Traffic;

namespace ZephDrive.Game.Tests.Traffic;

/// <summary>A traffic light for a lane running north: the approach runs from z = 40 to the stop line at z = 60.</summary>
public class TrafficSignalTests
{
    private const float Line = 60f;

    /// <summary>
    /// The light is created inside the Start callback, which must have run by the time Start
    /// returns, because semaphore is null until then. Cycling is switched off so that a phase set
    /// by a test holds for the whole drive. The caller disposes the fixture.
    /// </summary>
    private static TrafficFixture Signal(out TrafficLight light, bool withController = false, bool ignoreSignals = false)
    {
        PlayerSemaphore semaphore = null!;
        var f = TrafficFixture.Start(f => semaphore = TrafficSignPrefabs.TrafficSignal(f.road, new Vector3(0f, 0f, Line), 0f), Vector3.Zero,
            withController: withController, ignoreSignals: ignoreSignals);
        light = semaphore.semaphore!;
        light.cycling = false;
        return f;
    }

    [Theory]
    [InlineData(TrafficLightPhase.Green, true)]
    [InlineData(TrafficLightPhase.Amber, true)]
    [InlineData(TrafficLightPhase.Red, false)]
    public void CrossingTheStopLineAfterTheApproachIsJudgedByTheLight(TrafficLightPhase phase, bool obeyed)
    {
        using var f = Signal(out var light);
        light.SetPhase(phase);
        f.Cruise(30f, 80f);
        Assert.Single(f.verdicts);
        Assert.Equal(new TrafficVerdict(TrafficRule.TrafficSignal, obeyed), f.verdicts[0].verdict);
        // The range reaches further before the line than past it, because the nose touches the
        // line while the car's own position is still short of it.
        Assert.InRange(f.verdicts[0].at.Z, Line - 5f, Line + 1f);
        Assert.Equal(obeyed ? 30 : -45, f.keeper.CurrentPoints);
    }

    [Fact]
    public void TheLightIsReadAtTheLineNotOnTheApproach()
    {
        using var f = Signal(out var light);
        light.SetPhase(TrafficLightPhase.Red);
        // z = 45 lies inside the approach (40 to 60), so the car waits there on red without having
        // reached the line.
        f.Cruise(30f, 45f);
        f.StopFor(0.5);
        light.SetPhase(TrafficLightPhase.Green);
        f.Cruise(30f, 80f);
        Assert.Single(f.verdicts);
        Assert.True(f.verdicts[0].verdict.obeyed);
    }

    [Fact]
    public void OneVerdictPerApproach()
    {
        using var f = Signal(out var light);
        light.SetPhase(TrafficLightPhase.Green);
        // The nose onto the line, the tail still in the approach.
        f.Cruise(10f, Line - 2.5f);
        f.StopFor(0.1);
        Assert.Single(f.verdicts);

        // Back off the line, staying in the approach, and onto it again on red: not judged.
        f.Reverse(10f, () => f.car.transform.position.Z < Line - 8f);
        light.SetPhase(TrafficLightPhase.Red);
        f.Cruise(10f, Line - 2.5f);
        f.StopFor(0.1);
        Assert.Single(f.verdicts);

        // Right out of the approach and in again: judged afresh.
        f.Reverse(15f, () => f.car.transform.position.Z < 30f);
        f.Cruise(20f, Line + 10f);
        Assert.Equal(2, f.verdicts.Count);
        Assert.False(f.verdicts[1].verdict.obeyed);
    }

    [Theory]
    [InlineData(false, -45, "Traffic Signal Not Observed")]
    [InlineData(true, 0, "")]
    public void ALevelCanIgnoreTheLights(bool ignore, int points, string notice)
    {
        using var f = Signal(out var light, withController: true, ignoreSignals: ignore);
        Assert.Equal(ignore, f.controller!.ignoreTrafficSignalViolations);
        light.SetPhase(TrafficLightPhase.Red);
        f.Cruise(30f, 80f);
        Assert.Equal(points, f.keeper.CurrentPoints);
        Assert.Equal(notice, f.notifications!.NotificationText!.text);
        // An ignored light gives no verdict at all, not one worth zero points, so listeners hear
        // nothing either.
        Assert.Equal(ignore ? 0 : 1, f.verdicts.Count);
    }
}
