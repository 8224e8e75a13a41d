/*
 * Checks the town data in two ways: the shipped layout must load without errors and form one large
 * connected road network, and broken JSON must give a usable built-in town plus a single error
 * naming the faulty spot. A headless game is started first in both tests because the errors are
 * read from it.
 */
using System.Linq;
using Xunit;
using ZephDrive.City;
using ZephDrive.Engine;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests.City;

public class CityLayoutTests
{
    [Fact]
    public void TheShippedTownIsOneConnectedNetworkAtLeastOneAndAHalfKilometresAcross()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = Shell.SceneNames.Store });
        var layout = CityLayout.Load();
        Assert.False(layout.isFallback);
        Assert.Empty(game.Errors);
        float minX = layout.nodes.Min(n => n[0]), maxX = layout.nodes.Max(n => n[0]);
        float minZ = layout.nodes.Min(n => n[1]), maxZ = layout.nodes.Max(n => n[1]);
        Assert.True(maxX - minX >= 1500f && maxZ - minZ >= 1500f, $"{maxX - minX} x {maxZ - minZ} m");
        Assert.Contains(layout.roads, r => r.limit >= 100f);
        Assert.NotEmpty(layout.signals);
        Assert.NotEmpty(layout.taskSpots);

        // Every node reaches every other along the lanes.
        var g = layout.BuildRoadGraph();
        // Flood fill from node 0. One start is enough while each road gives a lane in both
        // directions, which the lane count below checks by number. Nodes are marked when pushed,
        // so none is pushed twice.
        var seen = new bool[g.NodeCount];
        var stack = new System.Collections.Generic.Stack<int>();
        stack.Push(0);
        seen[0] = true;
        while (stack.Count > 0)
            foreach (int lane in g.LanesFrom(stack.Pop()).ToArray())
            {
                int to = g.GetLane(lane).To;
                if (!seen[to]) { seen[to] = true; stack.Push(to); }
            }
        Assert.All(seen, Assert.True);
        Assert.Equal(2 * layout.roads.Count, g.LaneCount);
        // Samples one road to check that LaneBetween picks the lane running towards "to" and not
        // its opposite.
        Assert.Equal(layout.roads[5].to, g.GetLane(layout.LaneBetween(layout.roads[5].from, layout.roads[5].to)).To);
    }

    /// <summary>
    /// Each row breaks one thing, such as a road to node 7 when only nodes 0 and 1 exist. The last
    /// is cut off mid-object, so its error can only point to a line.
    /// </summary>
    [Theory]
    [InlineData("{ \"nodes\": [[0,0],[10,0]], \"roads\": [{\"from\":0,\"to\":7}] }", "roads[0]")]
    [InlineData("{ \"nodes\": [[0,0],[10,0]], \"roads\": [{\"from\":0,\"to\":1,\"limit\":-5}] }", "roads[0].limit")]
    [InlineData("{ \"nodes\": [[0,0]], \"roads\": [] }", "nodes")]
    [InlineData("{ \"nodes\": [[0,0],[10,0]], \"roads\": [{\"from\":0,\"to\":1}], \"signals\": [{\"node\":4}] }", "signals[0]")]
    [InlineData("{ \"nodes\": [[0,0],[10,0]], \"roads\": [{\"from\":0,\"to\":1}], \"lanes\": 3 }", "lanes")]
    [InlineData("{ \"nodes\": [[0,0],[10,0]], \"roads\": [{\"from\":0,\"to\":1}], \"bounds\": \"big\" }", "bounds")]
    [InlineData("{ \"nodes\": [[0,0],[10,0]] ", "line")]
    public void ABrokenLayoutFallsBackToABuiltInTownAndNamesTheField(string json, string field)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = Shell.SceneNames.Store });
        var layout = CityLayout.Parse(json, "city.json");
        Assert.True(layout.isFallback);
        // The built-in town has to pass the same check that the broken one failed.
        Assert.Null(layout.Problem());
        var error = Assert.Single(game.Errors);
        Assert.Contains("city.json", error);
        Assert.Contains(field, error);
    }
}
