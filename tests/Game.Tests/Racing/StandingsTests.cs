using System;
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Racing;

namespace ZephDrive.Game.Tests.Racing;

/// <summary>Ranking, distance and the board, on racers whose progress the test sets by hand.</summary>
public class StandingsTests
{
    /// <summary>Racers as (lap, point, distance to it, finished), in collection order.</summary>
    private static RacePosition[] Field(params (int lap, int point, float distance, bool finished)[] racers)
    {
        GameEngine.Reset();
        var all = new RacePosition[racers.Length];
        for (int i = 0; i < racers.Length; i++)
        {
            var p = new GameObject("Racer" + i).AddComponent<RacePosition>();
            (p.lap, p.currentWaypoint, p.DistanceToNextWayPoint, p.Finished) = racers[i];
            all[i] = p;
        }
        foreach (var p in all) p.AllRacingParticipants = all;
        return all;
    }

    public static TheoryData<string, (int, int, float, bool)[], int[]> Tables => new()
    {
        // Same lap, same point: closer to it is ahead.
        { "closer ahead", new[] { (0, 5, 30f, false), (0, 5, 10f, false) }, new[] { 2, 1 } },
        // More points on the same lap beats being closer to one's own next point.
        { "points beat distance", new[] { (1, 6, 39f, false), (1, 5, 1f, false) }, new[] { 1, 2 } },
        // A lapped car is behind whatever its point.
        { "lapped", new[] { (2, 1, 35f, false), (1, 20, 2f, false), (2, 0, 5f, false) }, new[] { 1, 3, 2 } },
        // Equal lap, point and distance share a place.
        { "tie", new[] { (1, 3, 12f, false), (1, 3, 12f, false), (0, 9, 1f, false) }, new[] { 1, 1, 3 } },
        // A finished racer is ahead of every unfinished one, even one further on (its own rank is frozen: 0 here).
        { "finished ahead", new[] { (2, 0, 50f, true), (3, 4, 1f, false), (2, 1, 3f, false) }, new[] { 0, 2, 3 } },
        { "two finished", new[] { (3, 0, 9f, true), (3, 0, 2f, true), (2, 10, 1f, false), (3, 1, 1f, false) }, new[] { 0, 0, 4, 3 } },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void RanksFollowLapsThenPointsThenDistanceWithFinishersAhead(string why, (int, int, float, bool)[] racers, int[] expected)
    {
        var all = Field(racers);
        foreach (var p in all)
            if (!p.Finished) p.RefreshPosition();
        var got = Array.ConvertAll(all, p => p.CurrentPosition);
        Assert.True(expected.AsSpan().SequenceEqual(got), $"{why}: expected {string.Join(",", expected)}, got {string.Join(",", got)}");
    }

    [Theory]
    [InlineData(1, "st")]
    [InlineData(2, "nd")]
    [InlineData(3, "rd")]
    [InlineData(4, "th")]
    [InlineData(10, "th")]
    [InlineData(11, "st")]
    [InlineData(12, "nd")]
    [InlineData(13, "rd")]
    [InlineData(21, "st")]
    [InlineData(0, "th")]
    public void SuffixGoesByTheLastDigit(int position, string suffix)
    {
        Assert.Equal(suffix, RacePosition.PostFix(position));
        Assert.Equal(position.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix, RaceTexts.Ordinal(position));
    }

    [Fact]
    public void LapDistanceCountsPassedLegsAndStaysZeroFromTheLastPointToTheFirst()
    {
        GameEngine.Reset();
        var path = new GameObject("Path").AddComponent<WaypointContainer>();
        path.SetPoints(new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 100), new Vector3(100, 0, 100), new Vector3(100, 0, 0) });
        var car = new GameObject("Car");
        var p = car.AddComponent<RacePosition>();
        p.waypointsContainer = path;
        // Heading for point 2 while 30 m past point 1: 100 + 30.
        car.transform.position = new Vector3(30, 2, 100);
        p.currentWaypoint = 2;
        p.lap = 1;
        Assert.Equal(130f, p.GetCurrentLapDistanceCovered(), 3);
        Assert.Equal(130f + 300f, p.GetTotalDistanceCovered(), 3);
        // Driving from the last point back to the first: heading for point 0, nothing counts yet.
        car.transform.position = new Vector3(60, 0, 0);
        p.currentWaypoint = 0;
        Assert.Equal(0f, p.GetCurrentLapDistanceCovered());
    }

    [Fact]
    public void AFinishedRacerFreezesWhileTheOthersKeepMoving()
    {
        GameEngine.Reset();
        var path = new GameObject("Path").AddComponent<WaypointContainer>();
        path.SetPoints(new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 100), new Vector3(0, 0, 200) });
        var a = new GameObject("A").AddComponent<RacePosition>();
        var b = new GameObject("B").AddComponent<RacePosition>();
        foreach (var p in new[] { a, b }) { p.waypointsContainer = path; p.NoofLaps = 1; p.nextWaypointPassRadius = 10; }
        a.transform.position = new Vector3(0, 0, 150);
        b.transform.position = new Vector3(0, 0, 120);
        a.currentWaypoint = b.currentWaypoint = 2;
        a.Finished = true;
        a.CurrentPosition = 2;
        GameEngine.Tick(1f / 60f);
        // B drives on and passes A's spot; A's record neither moves nor reranks, and B counts A as ahead.
        b.transform.position = new Vector3(0, 0, 195);
        GameEngine.Tick(1f / 60f);
        Assert.Equal(2, a.CurrentPosition);
        Assert.Equal(2, a.currentWaypoint);
        Assert.Equal(2, b.CurrentPosition);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(6, 6)]
    public void TheBoardHidesRowsPastTheFieldAndMarksThePlayer(int racers, int shownRows)
    {
        GameEngine.Reset();
        var boardObject = new GameObject("Board");
        var board = boardObject.AddComponent<PositionDisplayManager>();
        board.Display = new PositionDisplay[6];
        for (int i = 0; i < 6; i++)
        {
            var row = new GameObject("Row" + i);
            var pos = new GameObject("Position").AddComponent<Text>();
            pos.transform.SetParent(row.transform, false);
            var name = new GameObject("Name").AddComponent<Text>();
            name.transform.SetParent(row.transform, false);
            board.Display[i] = new PositionDisplay { Position = pos, Name = name };
        }
        var player = VehicleFactory.Build(VehicleSpec.Hatchback(), "PlayerCar", true);
        var all = new RacePosition[racers];
        all[0] = player.gameObject.AddComponent<RacePosition>();
        for (int i = 1; i < racers; i++) all[i] = new GameObject("Opponent" + i).AddComponent<RacePosition>();
        // The player is last on the road: every opponent is one point further on.
        for (int i = 0; i < racers; i++) { all[i].currentWaypoint = i == 0 ? 0 : i; all[i].DistanceToNextWayPoint = 5f; }
        GameEngine.Tick(1f / 60f);
        GameEngine.Tick(1f / 60f);
        int shown = 0;
        for (int i = 0; i < 6; i++) if (board.Display[i].Position!.transform.parent!.gameObject.activeSelf) shown++;
        Assert.Equal(shownRows, shown);
        var last = board.Display[racers - 1];
        Assert.Equal("You", last.Name!.text);
        Assert.Equal(board.ColorPlayer, last.Name.color);
        Assert.Equal("Opponent" + (racers - 1), board.Display[0].Name!.text);
    }
}
