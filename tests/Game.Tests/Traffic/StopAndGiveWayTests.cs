/*
 * Checks the stop, give-way and merge zones with the real vehicle driven through them. Lay places
 * the volume for one rule, the named pass selects how the vehicle is driven, and the verdicts
 * recorded by TrafficFixture are counted afterwards. Distances in the drives are measured from the
 * start along the start heading, so they have to be added to or taken from the start's z to find
 * the place on the road. The second test follows one stop closely, before, during and after it.
 */
using System;
using System.Numerics;
using Xunit;
using ZephDrive.Prefabs;
using ZephDrive.Traffic;

namespace ZephDrive.Game.Tests.Traffic;

/// <summary>Stop, give-way and merge volumes: obeyed the moment the vehicle stops (or slows), violated on leaving without.</summary>
public class StopAndGiveWayTests
{
    // Each line is at z = 60 on a lane running north; stop zones run 6 m up to it, give-way 8 m, the merge zone 10 m.
    private const float Line = 60f;

    /// <summary>
    /// Stop and give-way signs are placed by their line, the merge volume by its middle: 55 with a
    /// length of 10 covers 50 to 60. The 30 is the speed in km/h to slow below.
    /// </summary>
    private static TrafficFixture Lay(TrafficRule rule, Vector3 start, float heading) => TrafficFixture.Start(f =>
    {
        switch (rule)
        {
            case TrafficRule.StopSign: TrafficSignPrefabs.StopSign(f.road, new Vector3(0f, 0f, Line), 0f); break;
            case TrafficRule.GiveWay: TrafficSignPrefabs.GiveWay(f.road, new Vector3(0f, 0f, Line), 0f, 30f); break;
            default: TrafficSignPrefabs.Merge(f.road, new Vector3(0f, 0f, Line - 5f), 0f, 10f, 30f); break;
        }
    }, start, heading);

    /// <summary>
    /// Facing decides whether a pass counts, not the direction of travel: backing north through the
    /// zone while facing south gives no verdict, and neither does stopping inside it that way.
    /// </summary>
    public static TheoryData<TrafficRule, string, int, int> Passes => new()
    {
        // rule, pass, obeyed, violated
        { TrafficRule.StopSign, "stops inside", 1, 0 },
        { TrafficRule.StopSign, "drives through at 30", 0, 1 },
        { TrafficRule.StopSign, "crawls through at 5", 0, 1 },
        { TrafficRule.StopSign, "reverses through the other way", 0, 0 },
        { TrafficRule.StopSign, "stops inside facing the other way", 0, 0 },
        { TrafficRule.GiveWay, "slows to 25 inside", 1, 0 },
        { TrafficRule.GiveWay, "drives through at 40", 0, 1 },
        { TrafficRule.GiveWay, "stops inside", 1, 0 },
        { TrafficRule.GiveWay, "drives through at 40 the other way", 0, 0 },
        { TrafficRule.MergingRoad, "slows to 25 inside", 1, 0 },
        { TrafficRule.MergingRoad, "drives through at 40", 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void EachPassIsJudgedOnce(TrafficRule rule, string pass, int obeyed, int violated)
    {
        // The reversing pass also has "other way" in its name but is kept apart, because it faces
        // south while starting on the south side.
        bool facingSouth = pass.Contains("other way", StringComparison.Ordinal) && !pass.StartsWith("reverses", StringComparison.Ordinal);
        var start = pass.StartsWith("reverses", StringComparison.Ordinal) ? new Vector3(0f, 0f, Line - 30f)
            : facingSouth ? new Vector3(0f, 0f, Line + 40f) : new Vector3(0f, 0f, Line - 40f);
        // Reversing north, the vehicle faces south: against the sign.
        using var f = Lay(rule, start, facingSouth || pass.StartsWith("reverses", StringComparison.Ordinal) ? 180f : 0f);
        // Half the zone's length back from the line: z = 57 for stop, 56 for give-way and 55 for
        // merge.
        float zoneMiddle = Line - (rule == TrafficRule.StopSign ? 3f : rule == TrafficRule.GiveWay ? 4f : 5f);
        float toMiddle = Math.Abs(zoneMiddle - start.Z);
        switch (pass)
        {
            case "stops inside":
            case "stops inside facing the other way":
                // The vehicle's middle stops in the middle of the zone, then drives on out of it.
                f.Drive(d => d < toMiddle - 3f ? 25f : 8f, () => f.Travelled >= toMiddle - 0.5f, 30, "up to the zone");
                f.StopFor(0.5);
                // Confirms that the vehicle really stood inside the zone; otherwise the counts
                // below would say nothing about stopping there.
                Assert.InRange(f.car.transform.position.Z, zoneMiddle - 1.5f, zoneMiddle + 1.5f);
                f.Cruise(25f, 55f);
                break;
            case "slows to 25 inside":
                // The speed drops to 22 from z = 50, where the merge zone begins and 2 m before
                // the give-way zone does.
                f.Drive(d => d < 30f ? 40f : 22f, () => f.Travelled >= 55f, 30, pass);
                break;
            case "drives through at 30": f.Cruise(30f, 55f); break;
            // At 5 km/h, 55 m takes about 40 seconds, more than Cruise's default limit of 30. Slow
            // is not enough for a stop sign, so this pass is still violated.
            case "crawls through at 5": f.Cruise(5f, 55f, 60); break;
            case "reverses through the other way":
                // Ends 10 m past the line, with the vehicle out of the zone, so that a verdict
                // given on leaving would have been recorded.
                f.Reverse(15f, () => f.car.transform.position.Z > Line + 10f);
                break;
            default: f.Cruise(40f, 60f); break;
        }
        Assert.Equal(obeyed, f.Count(rule, true));
        Assert.Equal(violated, f.Count(rule, false));
        // The total also rules out verdicts for a rule other than the one laid.
        Assert.Equal(obeyed + violated, f.verdicts.Count);
    }

    [Fact]
    public void AStopIsObeyedTheMomentTheVehicleStandsAndLeavingAfterwardsAddsNothing()
    {
        using var f = Lay(TrafficRule.StopSign, new Vector3(0f, 0f, Line - 40f), 0f);
        f.Drive(d => d < 32f ? 25f : 8f, () => f.Travelled >= 37f, 30, "up to the line");
        // The vehicle is at about z = 57 here, inside the zone and moving at roughly 8 km/h, and
        // must not have been judged yet.
        Assert.Empty(f.verdicts);
        f.StopFor(0.2);
        Assert.Single(f.verdicts);
        Assert.True(f.verdicts[0].verdict.obeyed);
        Assert.True(f.verdicts[0].at.Z < Line);
        // Carries on to z = 80, past the line, so the zone sees the vehicle leave; a second
        // verdict or a changed score would show below.
        f.Cruise(30f, 60f);
        Assert.Single(f.verdicts);
        Assert.Equal(TrafficFixture.StopPoints, f.keeper.CurrentPoints);

        // A fresh pass starts unjudged: the stop behind counts for nothing on the next one.
        var zone = f.road.GetComponentInChildren<StopSignObserver>()!;
        Assert.False(zone.observed);
        Assert.False(zone.entered);
    }
}
