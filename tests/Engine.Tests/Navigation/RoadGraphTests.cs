using System.Numerics;
using Xunit;
using ZephDrive.Engine.Navigation;

namespace ZephDrive.Engine.Tests.Navigation;

public class RoadGraphTests
{
    // A plus-shaped junction: centre 0 with arms north (+Z), east (+X), south and west, 100 m each.
    private static RoadGraph Plus()
    {
        var g = new RoadGraph(laneOffset: 2f);
        int c = g.AddNode(Vector3.Zero);
        foreach (var arm in new[] { new Vector3(0, 0, 100), new Vector3(100, 0, 0), new Vector3(0, 0, -100), new Vector3(-100, 0, 0) })
            g.AddRoad(c, g.AddNode(arm));
        return g;
    }

    [Theory]
    // lane 0 runs centre -> north: keeping right means +X; lane 1 runs north -> centre: -X.
    [InlineData(0, 2f, 50f)]
    [InlineData(1, -2f, 50f)]
    // lane 2 runs centre -> east: right of +X travel is -Z.
    [InlineData(2, 50f, -2f)]
    public void LanesKeepRightOfTheCentreline(int lane, float x, float z)
    {
        var p = Plus().LanePoint(lane, 0.5f);
        Assert.Equal(x, p.X, 3);
        Assert.Equal(z, p.Z, 3);
    }

    [Fact]
    public void RoadsJoinBothWaysAndKnowTheirOpposite()
    {
        var g = Plus();
        Assert.Equal(5, g.NodeCount);
        Assert.Equal(8, g.LaneCount);
        Assert.Equal(4, g.LanesFrom(0).Length);
        var north = g.GetLane(0);
        Assert.Equal(100f, north.Length, 3);
        Assert.Equal(1, north.Opposite);
        Assert.Equal(0, g.GetLane(1).Opposite);
        Assert.Equal(1, g.LanesFrom(1).Length);
    }

    [Fact]
    public void NearestLaneFindsTheSideOfTheRoadYouAreOn()
    {
        var g = Plus();
        // Just right of the northbound centreline, 30 m up: the northbound lane.
        Assert.Equal(0, g.NearestLane(new Vector3(1.5f, 0, 30), out float t, out float d));
        Assert.Equal(0.3f, t, 3);
        Assert.Equal(0.5f, d, 3);
        Assert.Equal(1, g.NearestLane(new Vector3(-1.5f, 0, 30), out _, out _));
        Assert.Equal(4, g.NearestNode(new Vector3(-90, 5, 3)));
    }

    [Fact]
    public void BadLanesAreRefused()
    {
        var g = new RoadGraph();
        int a = g.AddNode(Vector3.Zero);
        Assert.Throws<System.ArgumentOutOfRangeException>(() => g.AddLane(a, 3));
        Assert.Throws<System.ArgumentException>(() => g.AddLane(a, a));
        Assert.Equal(-1, g.NearestLane(Vector3.Zero, out _, out _));
    }
}
