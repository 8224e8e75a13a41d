/*
 * Checks how a speed limit zone judges a vehicle passing through it. Zone lays one 60 km/h volume
 * through TrafficFixture, and the tests drive the real vehicle or slide it along a path, then read
 * the recorded verdicts and positions. A violation is reported inside the zone as soon as the
 * limit is broken, an obeyed pass only on leaving, and a pass against the sign not at all. The
 * last test also follows the observer's entered and observed flags over several passes.
 */
using System.Numerics;
using Xunit;
using ZephDrive.Prefabs;
using ZephDrive.Traffic;

namespace ZephDrive.Game.Tests.Traffic;

public class SpeedLimitTests
{
    // A 60 km/h zone from z = 100 to z = 140 on a lane running north.
    private const float ZoneStart = 100f, ZoneEnd = 140f;

    /// <summary>
    /// The volume is placed by its middle: 120 with a length of 40 covers 100 to 140.
    /// </summary>
    private static TrafficFixture Zone(Vector3 start, float heading = 0f) =>
        TrafficFixture.Start(f => TrafficSignPrefabs.SpeedLimit(f.road, new Vector3(0f, 0f, 120f), 0f, ZoneEnd - ZoneStart, 60f), start, heading);

    public static TheoryData<string, int, int> Passes => new()
    {
        // pass, obeyed reports, violated reports
        { "steady at 59", 1, 0 },
        { "touches 61 once, then slows", 0, 1 },
        { "70 all the way", 0, 1 },
        { "drives the other way at 70", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void EachPassIsJudgedOnce(string pass, int obeyed, int violated)
    {
        bool otherWay = pass.StartsWith("drives the other way");
        // The opposite pass starts at z = 250 facing south and runs 240 m to z = 10, well clear of
        // the zone; the others run 175 m north from 0.
        using var f = Zone(otherWay ? new Vector3(0f, 0f, 250f) : Vector3.Zero, otherWay ? 180f : 0f);
        switch (pass)
        {
            case "steady at 59": f.Cruise(59f, 175f); break;
            case "touches 61 once, then slows":
                // Over the limit only between 108 and about 124 m, and back below it before the
                // exit. The slow exit must not turn the violation into an obeyed pass.
                f.Drive(d => d < 108f ? 58f : d < 124f ? 64f : 45f, () => f.Travelled >= 175f, 40, pass);
                break;
            case "70 all the way": f.Cruise(70f, 175f); break;
            default: f.Cruise(70f, 240f); break;
        }
        Assert.Equal(obeyed, f.Count(TrafficRule.SpeedLimit, true));
        Assert.Equal(violated, f.Count(TrafficRule.SpeedLimit, false));
        Assert.Equal(obeyed + violated, f.verdicts.Count);
        if (obeyed == 1) Assert.True(f.verdicts[0].at.Z > ZoneEnd, "an obeyed pass is reported as the vehicle leaves");
        // The recorded position is the vehicle's own point, while its body can reach the zone
        // earlier, hence the 3 m of slack before the start.
        if (violated == 1) Assert.InRange(f.verdicts[0].at.Z, ZoneStart - 3f, ZoneEnd);
        // A violation costs 20 x 1.5 = 30.
        Assert.Equal(obeyed * TrafficFixture.SpeedPoints - violated * 30, f.keeper.CurrentPoints);
    }

    [Fact]
    public void TheViolationIsReportedTheMomentTheLimitIsPassed()
    {
        using var f = Zone(Vector3.Zero);
        // The distance condition ends the drive before the zone does, so the verdict checked below
        // cannot come from leaving.
        f.Drive(d => d < 108f ? 58f : 66f, () => f.car.speed > 60.5f || f.Travelled > 139f, 40, "speed up inside the zone");
        f.game.Step(2);
        Assert.Single(f.verdicts);
        Assert.False(f.verdicts[0].verdict.obeyed);
        Assert.InRange(f.verdicts[0].at.Z, ZoneStart, ZoneEnd);
    }

    [Fact]
    public void LeavingTheOtherWayKeepsThePassOpen()
    {
        using var f = Zone(Vector3.Zero);
        // In too fast and stopped inside...
        f.Drive(_ => 70f, () => f.Travelled >= 112f, 30, "in at 70");
        f.StopFor(0.2);
        Assert.Equal(1, f.Count(TrafficRule.SpeedLimit, false));
        var zone = f.road.GetComponentInChildren<SpeedLimitObserver>()!;

        // ...then turned round and out the way it came: nothing is reported and the pass stays open...
        var at = f.car.transform.position;
        // The slide runs at 20 km/h, below the limit, so a pass judged afresh would show up as a
        // second, obeyed verdict.
        f.Slide(20f, at, new Vector3(0f, 0f, ZoneStart - 10f));
        Assert.Single(f.verdicts);
        Assert.False(zone.observed);
        Assert.True(zone.entered);

        // ...so the next pass the sign's way reports nothing on leaving, and only then does the zone reset.
        f.Slide(20f, new Vector3(0f, 0f, ZoneStart - 10f), new Vector3(0f, 0f, ZoneEnd + 10f));
        Assert.Single(f.verdicts);
        Assert.True(zone.observed);
        Assert.False(zone.entered);
    }
}
