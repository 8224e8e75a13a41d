/*
 * Checks straight-line movement at constant speed, an object that copies another's position, and a
 * mover left without a target. The objects are created by hand inside the store scene, and the
 * game is run for set times.
 */
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Prefabs;
using ZephDrive.Racing;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests.Racing;

public class DriverAndMoverTests
{
    [Fact]
    public void AMoverGoesToItsTargetAtItsSpeedAndACarriedObjectKeepsUp()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store });
        var target = new GameObject("Target");
        target.transform.position = new Vector3(0, 0, 30);
        var mover = new GameObject("Mover").AddComponent<ConstantSpeedMove>();
        mover.target = target.transform;
        mover.speed = 10f;
        var rider = new GameObject("Rider").AddComponent<SyncPosition>();
        rider.Target = mover.transform;
        game.RunSeconds(1.5);
        // 1.5 s at speed 10 gives 15, with a margin of 1 either way.
        Assert.InRange(mover.transform.position.Z, 14f, 16f);
        Assert.Equal(mover.transform.position, rider.transform.position);
        game.RunSeconds(2);
        // 3.5 s would be enough for 35 units, so exact equality at 30 shows the mover stops on its
        // target without overshooting.
        Assert.Equal(new Vector3(0, 0, 30), mover.transform.position);
        Assert.Contains("ConstantSpeedMove done", game.Log);

        var lost = new GameObject("Lost").AddComponent<ConstantSpeedMove>();
        game.Step();
        Assert.Contains("ConstantSpeedMove is missing a transform target", game.Log);
        Assert.Equal(Vector3.Zero, lost.transform.position);
    }
}
