/*
 * Checks how a route to a task is requested, drawn, renewed and removed. A request, from the big
 * map or straight from the task manager, sets the target in CityMapDirectionManager;
 * ShowGoldenPath then queries the road graph and fills the line. Queries are not made every frame,
 * so the tests step about ten frames after a change before they read the path.
 */
using System;
using System.Numerics;
using Xunit;
using ZephDrive.City;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;

namespace ZephDrive.Game.Tests.CityTasks;

public class RouteGuidanceTests
{
    /// <summary>
    /// The line is taken from the path object itself, so the tests inspect the renderer the route
    /// is really drawn with.
    /// </summary>
    private static (ShowGoldenPath path, CityMapDirectionManager directions, LineRenderer line) Guidance(CityTaskFixture f) =>
        (f.game.Find<ShowGoldenPath>()!, f.game.Find<CityMapDirectionManager>()!, f.game.Find<ShowGoldenPath>()!.Line!);

    [Fact]
    public void DirectionsFromTheBigMapDrawARouteAcrossTownThatFollowsTheVehicleAndClearsOnArrival()
    {
        using var f = CityTaskFixture.Start();
        // The far corner trap: the south-west start of the town to the east side.
        int far = f.IndexOf(TaskType.TopSpeedTask, 2);
        f.game.Input.Tap(KeyCode.M);
        f.game.Step(2);
        Assert.True(f.game.Click("TaskRow" + far));
        f.game.Step();
        Assert.True(f.game.Click("DirectionsButton"));
        // The second M closes the map again, so the route is checked in normal play.
        f.game.Input.Tap(KeyCode.M);
        // Twelve frames are 0.2 seconds, enough for two queries at ten a second.
        f.game.Step(12);
        var (path, directions, line) = Guidance(f);

        Assert.Same(f.Trigger(far).transform, directions.target);
        // Two points would be a plain straight line; at least three mean the route has a corner.
        Assert.True(line.gameObject.activeInHierarchy && line.positionCount >= 3, $"{line.positionCount} points drawn");
        float straight = Vector3.Distance(f.car.transform.position, f.Trigger(far).transform.position);
        // A route along streets can't be shorter than the straight line, and twice that length
        // rules out a wild detour.
        Assert.InRange(path.Distance, straight, straight * 2f);
        Assert.EndsWith("m", f.game.Find("RouteDistance")!.GetComponent<Text>()!.text);
        // The line starts at the vehicle and lies flat just above the road.
        Assert.True(Vector2.Distance(Flat(line.GetPosition(0)), Flat(f.car.transform.position)) < 0.5f);
        for (int i = 0; i < line.positionCount; i++) Assert.Equal(0.12f, line.GetPosition(i).Y, 3);
        Assert.True(f.ShownAt("MapDraw/GoldenPathArrow"));

        // A wrong turn: the vehicle is suddenly two streets away; within a few queries the route starts there.
        var first = path.TravelingPath![1];
        // The vehicle now faces north at Z -300, so the junction at (-450, -150) is 150 m ahead.
        // Index 0 of the path is the vehicle's end, which makes index 1 the first turn.
        f.Place(new Vector3(-450f + 1.75f, 0.3f, -300f), 0f);
        f.game.Step(12);
        Assert.NotEqual(first, path.TravelingPath![1]);
        Assert.True(Vector2.Distance(Flat(path.TravelingPath[1]), new Vector2(-450f, -150f)) < 6f,
            $"the new route turns at the next junction ahead, not {path.TravelingPath[1]}");

        // Arriving: the route and its direction objects go.
        f.StopInside(f.Trigger(far));
        f.game.Step(2);
        // Arrival must clear the target as well as the visuals, or the next query could draw the
        // route again.
        Assert.Null(directions.target);
        Assert.False(line.gameObject.activeInHierarchy);
        Assert.False(f.ShownAt("MapDraw/GoldenPathArrow"));
        Assert.False(f.Shown("RouteDistance"));
        Assert.False(f.Shown("CancelDirectionsButton"));
    }

    [Fact]
    public void ClearingTheRouteFromTheMapRemovesIt()
    {
        using var f = CityTaskFixture.Start();
        // Here the request skips the map and goes straight to the manager.
        f.manager.GetDirectionsWithTaskIndex(f.IndexOf(TaskType.Parking));
        f.game.Step(10);
        var (_, directions, line) = Guidance(f);
        Assert.True(line.gameObject.activeInHierarchy);
        f.game.Input.Tap(KeyCode.M);
        f.game.Step(2);
        // The cancel button belongs to the task detail panel, so a task has to be shown before it
        // can be clicked.
        f.game.Find<BigMapManager>()!.ShowTaskDetailWithTaskIndex(0);
        f.game.Step();
        Assert.True(f.game.Click("CancelDirectionsButton"));
        f.game.Step(2);
        Assert.Null(directions.target);
        Assert.False(line.gameObject.activeInHierarchy);
    }

    [Fact]
    public void ATaskWithoutAPlaceGivesNoDirections()
    {
        using var f = CityTaskFixture.Start();
        var directions = f.game.Find<CityMapDirectionManager>()!;
        // Three requests must be ignored without an exception: a task with no destination, a
        // negative index and an index past the end.
        f.manager.TaskInfos[0].MapDestinationTarget = null;
        f.manager.GetDirectionsWithTaskIndex(0);
        f.manager.GetDirectionsWithTaskIndex(-1);
        f.manager.GetDirectionsWithTaskIndex(999);
        Assert.Null(directions.target);
    }

    [Fact]
    public void WithoutARouteTheLineIsNotDrawnAndTheGapIsLogged()
    {
        using var f = CityTaskFixture.Start();
        var (path, _, line) = Guidance(f);
        // An empty road graph means no route can be found, whatever the target.
        path.Manager!.Roads = new ZephDrive.Engine.Navigation.RoadGraph();
        var nowhere = new GameObject("Nowhere");
        path.SetTarget(nowhere.transform);
        f.game.Step(10);
        Assert.Contains("Traveling Path Is Null", f.game.Log);
        // A failed query must leave zero points, so no earlier line stays on the road.
        Assert.Equal(0, line.positionCount);
    }

    /// <summary>
    /// Drops the height, so distances are measured on the ground plane; world Z becomes Y of the
    /// result.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
