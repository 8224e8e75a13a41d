/*
 * Checks how a PlayerDirection component on a traffic volume judges the vehicle's heading against
 * the volume's own. Both tests build the scene through TrafficFixture, keep the component created
 * in the layout callback in a local, step the game and then read its values. The first walks
 * through headings and cone widths; the second destroys the vehicle and checks that the earlier
 * reading remains.
 */
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Prefabs;
using ZephDrive.Traffic;

namespace ZephDrive.Game.Tests.Traffic;

public class PlayerDirectionTests
{
    /// <summary>
    /// The difference is volume heading minus vehicle heading, wrapped into half a turn either way:
    /// 0 and 190 give -170, 350 and 80 give 90. The cone is a full width, so 90 allows 45 to either
    /// side with the edge included. Outside it, the last column carries the sign of the difference.
    /// </summary>
    [Theory]
    // vehicle heading, volume heading, cone, angle difference, moving forward, isForwardMoving
    [InlineData(0f, 0f, 180f, 0f, true, 0)]
    [InlineData(0f, 90f, 180f, 90f, true, 0)]
    [InlineData(90f, 0f, 180f, -90f, true, 0)]
    [InlineData(0f, 100f, 180f, 100f, false, 1)]
    [InlineData(100f, 0f, 180f, -100f, false, -1)]
    [InlineData(0f, 190f, 180f, -170f, false, -1)]
    [InlineData(350f, 80f, 180f, 90f, true, 0)]
    [InlineData(10f, 280f, 180f, -90f, true, 0)]
    [InlineData(270f, 10f, 180f, 100f, false, 1)]
    [InlineData(0f, 50f, 90f, 50f, false, 1)]
    [InlineData(0f, 45f, 90f, 45f, true, 0)]
    public void TheForwardConeIsCentredOnTheVolumesHeading(float vehicle, float volume, float cone, float difference, bool forward, int side)
    {
        PlayerDirection pd = null!;
        using var f = TrafficFixture.Start(f =>
        {
            pd = TrafficSignPrefabs.Volume(f.road, "Zone", new Vector3(0f, 0f, 50f), volume, 5f, 10f).AddComponent<PlayerDirection>();
            pd.ForwardGoingAngleMaxDifference = cone;
        }, Vector3.Zero, vehicle);
        f.game.Step();
        Assert.Equal(difference, pd.AngleDifference, 2);
        Assert.Equal(forward, pd.MovingForward);
        Assert.Equal(side, pd.isForwardMoving());
        Assert.InRange(pd.CurrentAngle, 0f, 360f);
        Assert.Equal(vehicle, pd.CurrentAngle, 2);
    }

    [Fact]
    public void WithoutAPlayerVehicleTheLastValuesStay()
    {
        PlayerDirection pd = null!;
        using var f = TrafficFixture.Start(f => pd = TrafficSignPrefabs.Volume(f.road, "Zone", Vector3.Zero, 0f, 5f, 10f).AddComponent<PlayerDirection>(),
            Vector3.Zero, 120f);
        // This step reads heading 120 while the vehicle exists; the same number must still be
        // there two frames after it is destroyed.
        f.game.Step();
        Assert.False(pd.MovingForward);
        EngineObject.Destroy(f.car.gameObject);
        f.game.Step(2);
        Assert.False(pd.MovingForward);
        Assert.Equal(120f, pd.CurrentAngle, 2);
    }
}
