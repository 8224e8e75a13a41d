using System;
using System.Numerics;
using Xunit;
using ZephDrive.Engine.Navigation;

namespace ZephDrive.Engine.Tests.Navigation;

public class RoadPathQueryTests
{
    private const float Block = 100f;

    // A grid of size x size junctions, Block metres apart, every street two-way; node index = row * size + column.
    private static RoadGraph Grid(int size, Func<int, int, bool>? skipEastOf = null)
    {
        var g = new RoadGraph(laneOffset: 2f);
        for (int r = 0; r < size; r++)
            for (int c = 0; c < size; c++)
                g.AddNode(new Vector3(c * Block, 0, r * Block));
        for (int r = 0; r < size; r++)
            for (int c = 0; c < size; c++)
            {
                int n = r * size + c;
                if (c + 1 < size && skipEastOf?.Invoke(r, c) != true) g.AddRoad(n, n + 1);
                if (r + 1 < size) g.AddRoad(n, n + size);
            }
        return g;
    }

    private static (NavMeshPathStatus status, Vector3[] corners) Query(RoadGraph g, Vector3 a, Vector3 b, int buffer = 64)
    {
        var q = new RoadPathQuery(g);
        var corners = new Vector3[buffer];
        var status = q.FindPath(a, b, corners, out int n);
        return (status, corners.AsSpan(0, n).ToArray());
    }

    [Theory]
    // corner to corner of a 5x5 town: 800 m of streets whichever way the route turns
    [InlineData(0f, 0f, 400f, 400f, 800f)]
    // across the middle, starting half-way along a street
    [InlineData(50f, 0f, 350f, 300f, 600f)]
    // a straight run along one street
    [InlineData(0f, 10f, 0f, 390f, 380f)]
    public void CompleteRoutesFollowTheStreets(float ax, float az, float bx, float bz, float streetLength)
    {
        var a = new Vector3(ax, 0, az);
        var b = new Vector3(bx, 0, bz);
        var (status, corners) = Query(Grid(5), a, b);

        Assert.Equal(NavMeshPathStatus.PathComplete, status);
        Assert.Equal(a, corners[0]);
        Assert.Equal(b, corners[^1]);
        // Never a short cut through the blocks: only the lane offsets make it differ from the street length.
        Assert.InRange(RoadPathQuery.Length(corners), streetLength - 10f, streetLength + 10f);
        for (int i = 1; i < corners.Length - 1; i++)
        {
            float offX = MathF.Abs(corners[i].X - MathF.Round(corners[i].X / Block) * Block);
            float offZ = MathF.Abs(corners[i].Z - MathF.Round(corners[i].Z / Block) * Block);
            Assert.True(offX <= 2.5f && offZ <= 2.5f, $"corner {i} {corners[i]} is not at a junction");
        }
    }

    [Fact]
    public void ADestinationBehindOnTheSameLaneGoesRoundTheBlock()
    {
        // Heading north on the lane from (0,0) to (0,100): the lane runs 2 m right of the centre line (+X).
        var g = Grid(3);
        var (status, corners) = Query(g, new Vector3(2, 0, 80), new Vector3(2, 0, 20));
        Assert.Equal(NavMeshPathStatus.PathComplete, status);
        // Not 60 m backwards against the traffic: at least the turn at the junction ahead and back.
        Assert.True(RoadPathQuery.Length(corners) > 60f, $"length {RoadPathQuery.Length(corners)}");
        Assert.True(corners.Length > 2);
    }

    [Fact]
    public void OneWayStreetsAreNotDrivenTheWrongWay()
    {
        // Two parallel north-south streets joined at both ends; the short way back is a one-way street north.
        var g = new RoadGraph(laneOffset: 2f);
        int sw = g.AddNode(new Vector3(0, 0, 0)), nw = g.AddNode(new Vector3(0, 0, 100));
        int se = g.AddNode(new Vector3(300, 0, 0)), ne = g.AddNode(new Vector3(300, 0, 100));
        g.AddLane(sw, nw);
        g.AddRoad(nw, ne);
        g.AddRoad(sw, se);
        g.AddRoad(se, ne);
        var (status, corners) = Query(g, new Vector3(0, 0, 95), new Vector3(0, 0, 5));
        Assert.Equal(NavMeshPathStatus.PathComplete, status);
        // Around by the far street: 300 + 100 + 300 m and a bit.
        Assert.True(RoadPathQuery.Length(corners) > 650f, $"length {RoadPathQuery.Length(corners)}");
    }

    [Fact]
    public void AnUnreachableDestinationGivesAPartialRouteToTheNearestReachedRoad()
    {
        // Two islands: columns 0-1 and columns 3-4 of the bottom row, nothing between them.
        var g = new RoadGraph(laneOffset: 2f);
        int a0 = g.AddNode(new Vector3(0, 0, 0)), a1 = g.AddNode(new Vector3(100, 0, 0));
        int b0 = g.AddNode(new Vector3(300, 0, 0)), b1 = g.AddNode(new Vector3(400, 0, 0));
        g.AddRoad(a0, a1);
        g.AddRoad(b0, b1);
        var (status, corners) = Query(g, new Vector3(0, 0, 0), new Vector3(400, 0, 0));
        Assert.Equal(NavMeshPathStatus.PathPartial, status);
        Assert.InRange(corners[^1].X, 95f, 101f);
    }

    [Fact]
    public void ADestinationOffTheRoadsIsPartialAndEndsOnTheRoad()
    {
        var (status, corners) = Query(Grid(3), new Vector3(0, 0, 0), new Vector3(150, 0, 250));
        // 50 m into a block from every street: more than the snap distance.
        Assert.Equal(NavMeshPathStatus.PathPartial, status);
        var last = corners[^1];
        bool onStreet = MathF.Abs(last.X % Block) <= 2.5f || MathF.Abs(last.Z % Block) <= 2.5f;
        Assert.True(onStreet, $"last point {last}");
    }

    [Theory]
    [InlineData(150f, 150f)]          // the start in the middle of a block
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void AStartOffTheRoadsOrNotANumberIsInvalid(float x, float z)
    {
        var (status, corners) = Query(Grid(3), new Vector3(x, 0, z), new Vector3(200, 0, 200));
        Assert.Equal(NavMeshPathStatus.PathInvalid, status);
        Assert.Empty(corners);
    }

    [Fact]
    public void AnEmptyGraphOrATinyBufferIsInvalid()
    {
        Assert.Equal(NavMeshPathStatus.PathInvalid, Query(new RoadGraph(), Vector3.Zero, Vector3.One).status);
        Assert.Equal(NavMeshPathStatus.PathInvalid, Query(Grid(3), Vector3.Zero, new Vector3(200, 0, 200), buffer: 1).status);
    }

    [Fact]
    public void AShortBufferKeepsTheDestinationAsTheLastPoint()
    {
        var end = new Vector3(400, 0, 400);
        var (status, corners) = Query(Grid(5), Vector3.Zero, end, buffer: 3);
        Assert.Equal(NavMeshPathStatus.PathComplete, status);
        Assert.Equal(3, corners.Length);
        Assert.Equal(end, corners[^1]);
    }

    [Fact]
    public void RepeatedQueriesAllocateNothing()
    {
        var g = Grid(8);
        var q = new RoadPathQuery(g);
        var buffer = new Vector3[64];
        q.FindPath(Vector3.Zero, new Vector3(700, 0, 700), buffer, out _);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
            q.FindPath(new Vector3(i % 7 * 100, 0, 0), new Vector3(700, 0, i % 5 * 100), buffer, out _);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    // Northbound on the wrong side of the centre line (x < 0 is the southbound lane): still routed north.
    [InlineData(-1.5f, 1f, 100f)]
    // Without a preference the nearest lane wins: southbound, so the route first runs south.
    [InlineData(-1.5f, 0f, 0f)]
    public void AFacingKeepsTheRouteOnTheLaneRunningThatWay(float x, float facingZ, float firstCornerZ)
    {
        var g = Grid(3);
        var q = new RoadPathQuery(g);
        var corners = new Vector3[64];
        var status = q.FindPath(new Vector3(x, 0, 50), new Vector3(0, 0, facingZ), new Vector3(200, 0, 100), corners, out int n);
        Assert.Equal(NavMeshPathStatus.PathComplete, status);
        Assert.InRange(corners[1].Z, firstCornerZ - 3f, firstCornerZ + 3f);
    }
}
