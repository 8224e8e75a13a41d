/*
 * Throws crates at a standing vehicle in the level fixture and checks what follows: the hit count
 * shown against its limit, the level failing at that limit, and the camera shake fed by the
 * impact. The tests spawn the vehicle first, and those that throw call Stop, so the crate alone
 * brings the motion. ThrowCrate does the hitting and waits until the counter's DamageAmount has
 * changed, so the checks after it see the state following the hit. The last test throws nothing
 * and only follows which CameraShake the counter holds.
 */
using System.Numerics;
using Xunit;
using ZephDrive.Effects;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Vehicles;

namespace ZephDrive.Game.Tests.Level;

public class CollisionTests
{
    /// <summary>Throws a 1 m crate at the standing vehicle from its right side at <paramref name="speed"/> m/s; the crate goes after the hit.</summary>
    private static void ThrowCrate(LevelFixture f, float speed)
    {
        var car = f.car!;
        var counter = car.GetComponent<CollisionHitCounter>()!;
        float before = counter.DamageAmount;
        var crate = LevelFixture.Box("Crate", car.transform.position + new Vector3(3f, 0, 0), Vector3.One, trigger: false);
        var rb = crate.AddComponent<Rigidbody>();
        rb.mass = 20f;
        rb.velocity = new Vector3(-speed, 0, 0);
        // The hit is noticed by a change of DamageAmount, not by the hit count, so the wait also
        // works once the count has reached its limit. At 6 m/s the 3 m between the centres take at
        // most half a second of the 2 s allowed.
        f.game.RunUntil(() => counter.DamageAmount != before, 2, "crate hits");
        GameObject.Destroy(crate);
        f.game.Step(2);
    }

    [Fact]
    public void TheThirdContactShowsThreeOfThreeAndFailsTheLevel()
    {
        using var f = LevelFixture.Start();
        f.SpawnCar();
        f.StartPlay();
        f.Stop();
        var display = f.ui.Collisions.Display!;
        f.game.Step();
        Assert.Equal("0/3", display.text);

        ThrowCrate(f, 6);
        Assert.Equal("1/3", display.text);
        ThrowCrate(f, 6);
        Assert.Equal("2/3", display.text);
        Assert.False(f.controller.gameFailedOrCompleted);
        ThrowCrate(f, 6);
        Assert.Equal("3/3", display.text);
        Assert.True(f.controller.gameFailedOrCompleted);
        // One hit beyond the limit: the level has already failed, and both the number and the text
        // must stay at three.
        ThrowCrate(f, 6);
        Assert.Equal(3, f.ui.Collisions.GetCollisionsHitCounter());
        Assert.Equal("3/3", display.text);
        f.game.RunUntil(() => f.ui.GameFailedScreen.activeSelf, 4, "failure screen");
    }

    [Fact]
    public void WithFailingOffTheCountStopsAtTheLimitAndPlayGoesOn()
    {
        using var f = LevelFixture.Start(customise: f =>
        {
            f.controller.shouldGameFailOnMaxAllowedCollisions = false;
            f.levels[0].MaxAllowedCollisions = 2;
        });
        f.SpawnCar();
        f.StartPlay();
        f.Stop();
        // Three hits against a limit of 2: the count goes 1, 2 and stays at 2, so the text never
        // reads 3/2.
        for (int i = 0; i < 3; i++) ThrowCrate(f, 6);
        Assert.Equal("2/2", f.ui.Collisions.Display!.text);
        Assert.Equal(2, f.ui.Collisions.GetMaxAllowedCollisions());
        Assert.False(f.controller.gameFailedOrCompleted);
        Assert.True(f.controller.TimeController!.isRunning);
    }

    [Fact]
    public void APlayerContactShakesTheCameraInProportionToTheImpact()
    {
        using var f = LevelFixture.Start(customise: _ => new GameObject("Camera").AddComponent<CameraShake>());
        f.SpawnCar();
        f.StartPlay();
        f.Stop();
        var counter = f.car!.GetComponent<CollisionHitCounter>()!;
        var shake = f.game.Find<CameraShake>()!;
        // The counter must hold this very shake, or the checks below would read one that the hit
        // does not feed.
        Assert.Same(shake, counter.Shake);

        ThrowCrate(f, 10);
        float m = counter.DamageAmount;
        Assert.Equal(1, counter.hitCounter);
        // The amount lies near the closing speed. With m = 10 the values below would be a start
        // amount of 2 and a start duration of 3 s.
        Assert.InRange(m, 9f, 11f);
        // Amount m x 0.2 on top of nothing; duration m x 0.2 on top of the 1 s minimum.
        Assert.Equal(m * 0.2f, shake.startAmount, 4);
        Assert.Equal(1f + m * 0.2f, shake.startDuration, 4);
        Assert.True(shake.isRunning);
    }

    [Fact]
    public void ContactsOfAVehicleThatIsNotThePlayersDoNotShakeTheCamera()
    {
        using var f = LevelFixture.Start(customise: _ => new GameObject("Camera").AddComponent<CameraShake>());
        f.SpawnCar();
        f.Stop();
        f.car!.isPlayerVehicle = false;
        f.game.Step();
        ThrowCrate(f, 10);
        var counter = f.car.GetComponent<CollisionHitCounter>()!;
        // The hit is still counted; only the shake depends on the player flag.
        Assert.Equal(1, counter.hitCounter);
        Assert.False(f.game.Find<CameraShake>()!.isRunning);
    }

    [Fact]
    public void TheCounterTakesUpTheScenesShakeOrFitsOneToThePlayerCamera()
    {
        using var f = LevelFixture.Start();
        f.SpawnCar();
        f.game.Step();
        var counter = f.car!.GetComponent<CollisionHitCounter>()!;
        var camera = VehicleManager.activePlayerCamera!;
        var fitted = camera.GetComponent<CameraShake>();
        Assert.NotNull(fitted);
        Assert.Same(fitted, counter.Shake);

        // A shake the scene places is taken once the one in use has gone.
        var placed = new GameObject("Camera").AddComponent<CameraShake>();
        // Both shakes exist at this point, so the swap can only come from the loss of the one in
        // use.
        EngineObject.Destroy(fitted!);
        f.game.Step(2);
        Assert.Same(placed, counter.Shake);

        // A disabled one is not taken: the player camera gets a shake of its own again.
        var second = new GameObject("Camera2").AddComponent<CameraShake>();
        second.enabled = false;
        EngineObject.Destroy(placed.gameObject);
        f.game.Step(2);
        Assert.NotSame(second, counter.Shake);
        Assert.Same(camera.GetComponent<CameraShake>(), counter.Shake);
    }
}
