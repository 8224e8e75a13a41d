/*
 * Checks how a no-entry sign judges a pass. The sign has three volumes: an approach before the
 * junction, the permitted road to the east and the forbidden road to the north. Passing the
 * approach arms the sign, the first of the other two volumes to be entered gives the verdict, and
 * the sign then rests until the approach is passed again. Routes are lists of points the car
 * slides through, and the fixture collects the verdicts and the points.
 */
using System.Numerics;
using Xunit;
using ZephDrive.Prefabs;
using ZephDrive.Traffic;

namespace ZephDrive.Game.Tests.Traffic;

/// <summary>
/// A no-entry sign at a junction: northbound traffic may turn right (east) but not go straight on.
/// The vehicle slides through as a kinematic body: only the order of the volumes matters here.
/// </summary>
public class NoEntryTests
{
    private static readonly Vector3 South = new(0f, 0f, 0f), Junction = new(0f, 0f, 50f), East = new(30f, 0f, 50f), North = new(0f, 0f, 95f);

    /// <summary>
    /// The zones are the approach centred on z = 30, the permitted exit on x = 15 and turned by 90
    /// degrees, and the forbidden road on z = 70.
    /// </summary>
    private static TrafficFixture Junctions() => TrafficFixture.Start(f => TrafficSignPrefabs.NoEntry(f.road,
        new RuleZone(new Vector3(0f, 0f, 30f), 0f, 5f, 20f),
        new RuleZone(new Vector3(15f, 0f, 50f), 90f, 5f, 10f),
        new RuleZone(new Vector3(0f, 0f, 70f), 0f, 5f, 10f)), South);

    public static TheoryData<string, Vector3[], int, int> Routes => new()
    {
        // route, path, obeyed, violated
        { "straight on into the forbidden road", new[] { South, North }, 0, 1 },
        { "right, the permitted way", new[] { South, Junction, East }, 1, 0 },
        { "right, then round the block into the forbidden road", new[] { South, Junction, new Vector3(15f, 0f, 50f), new Vector3(15f, 0f, 60f), new Vector3(0f, 0f, 60f), North }, 1, 0 },
        { "down the forbidden road from the far end", new[] { North, South }, 0, 0 },
        { "into the forbidden road from the side, not past the sign", new[] { new Vector3(20f, 0f, 68f), new Vector3(0f, 0f, 68f), North }, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void TheFirstOutcomeAfterTheApproachDecides(string route, Vector3[] path, int obeyed, int violated)
    {
        using var f = Junctions();
        // The fixture puts the car at South. Routes that begin elsewhere must be moved to their
        // first point, or the slide there could cross the approach and arm the sign. A new route
        // of that kind needs a name starting with one of these words.
        if (route.StartsWith("down", System.StringComparison.Ordinal) || route.StartsWith("into", System.StringComparison.Ordinal))
            f.car.transform.position = path[0];
        f.Slide(30f, path);
        Assert.Equal(obeyed, f.Count(TrafficRule.NoEntry, true));
        Assert.Equal(violated, f.Count(TrafficRule.NoEntry, false));
        // No verdict of another rule may have slipped in.
        Assert.Equal(obeyed + violated, f.verdicts.Count);
    }

    [Fact]
    public void EachPassOfTheApproachArmsTheSignAgain()
    {
        using var f = Junctions();
        f.Slide(30f, South, Junction, East);
        var approach = f.road.GetComponentInChildren<EntrySignStart>()!;
        Assert.False(approach.EntrySignStarted);
        // Back round to the south and past the sign again, straight on this time.
        f.Slide(30f, East, new Vector3(30f, 0f, -10f), new Vector3(0f, 0f, -10f), North);
        Assert.Equal(1, f.Count(TrafficRule.NoEntry, true));
        Assert.Equal(1, f.Count(TrafficRule.NoEntry, false));
        // One obeyed pass adds the sign's points, and the one violation takes 45 away.
        Assert.Equal(TrafficFixture.NoEntryPoints - 45, f.keeper.CurrentPoints);
        var forbidden = f.road.GetComponentInChildren<EntrySignViolated>()!;
        Assert.False(forbidden.entered, "left the forbidden road again");
    }
}
