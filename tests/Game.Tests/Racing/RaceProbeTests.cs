/*
 * Runs races 0 to 3 on autopilot and writes the outcome, followed by a line for each racer, to the
 * test output. It asserts nothing about the figures, so a run fails only when something other than
 * the caught timeout throws.
 */
using System;
using Xunit;
using Xunit.Abstractions;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Racing;

namespace ZephDrive.Game.Tests.Racing;

public class RaceProbeTests
{
    private readonly ITestOutputHelper _out;
    public RaceProbeTests(ITestOutputHelper o) => _out = o;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Probe(int race)
    {
        using var d = RaceDrive.Start(race);
        d.Autopilot(160f);
        float t = -1;
        // On a timeout t keeps its -1, so the report below is still written and shows how far each
        // car got.
        try { t = d.RaceToTheEnd(400); } catch (TimeoutException) { }
        _out.WriteLine($"race {race}: {t:F1} s, place {d.manager.result?.Position}, last gate {d.manager.CheckPoints?.isLastCheckPointTriggered()} errors: {string.Join(" | ", d.game.Errors)}");
        foreach (var p in GameObject.FindObjectsOfType<RacePosition>())
        {
            var ai = p.GetComponent<CarAIController>();
            _out.WriteLine($"  {p.name}: pos {p.CurrentPosition} lap {p.lap} wp {p.currentWaypoint} fin {p.Finished} ai-lap {ai?.lap} stopped {ai?.stopped} rec {ai?.recoveries} at {p.transform.position}");
        }
    }
}
