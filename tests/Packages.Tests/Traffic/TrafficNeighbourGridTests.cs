/*
 * Checks which item ids the neighbour grid returns around a point, and that Clear drops earlier
 * items. Items go in with Insert, and Query writes the ids into a buffer the caller owns and
 * returns how many it wrote.
 */
using System;
using System.Numerics;
using Xunit;
using ZephDrive.Packages.Traffic;

namespace ZephDrive.Packages.Tests.Traffic;

public class TrafficNeighbourGridTests
{
    /// <summary>
    /// In the second row the square reaches from x = -1 to 11, so it takes in the items at 0 and
    /// 10.
    /// </summary>
    [Theory]
    // query x, z, radius, the ids expected (items: 0 at (0,0), 1 at (10,0), 2 at (40,40), 3 at (-100,-100) off the grid's edge)
    [InlineData(0f, 0f, 5f, new[] { 0 })]
    [InlineData(5f, 0f, 6f, new[] { 0, 1 })]
    [InlineData(40f, 38f, 3f, new[] { 2 })]
    [InlineData(20f, 20f, 5f, new int[0])]
    [InlineData(-100f, -100f, 2f, new[] { 3 })]
    public void AQueryFindsExactlyTheItemsWithinItsSquare(float x, float z, float radius, int[] expected)
    {
        var grid = new TrafficNeighbourGrid(-50f, -50f, 50f, 50f, 16f, 4);
        grid.Insert(0, Vector3.Zero);
        grid.Insert(1, new Vector3(10f, 0f, 0f));
        grid.Insert(2, new Vector3(40f, 0f, 40f));
        // Outside the covered area: kept in the edge cell rather than lost.
        grid.Insert(3, new Vector3(-100f, 0f, -100f));
        Span<int> found = stackalloc int[8];
        int n = grid.Query(new Vector3(x, 0f, z), radius, found);
        var ids = found[..n].ToArray();
        // Sorted because the test sets no rule for the order in which ids come back.
        Array.Sort(ids);
        Assert.Equal(expected, ids);
    }

    [Fact]
    public void AClearedGridForgetsItsItems()
    {
        var grid = new TrafficNeighbourGrid(0f, 0f, 100f, 100f, 10f, 2);
        grid.Insert(0, new Vector3(5f, 0f, 5f));
        grid.Clear();
        grid.Insert(1, new Vector3(50f, 0f, 50f));
        Span<int> found = stackalloc int[4];
        // The old spot must be empty while the item inserted after Clear is still found.
        Assert.Equal(0, grid.Query(new Vector3(5f, 0f, 5f), 3f, found));
        Assert.Equal(1, grid.Query(new Vector3(50f, 0f, 50f), 3f, found));
    }
}
