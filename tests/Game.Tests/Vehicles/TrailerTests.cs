/*
 * Checks that a towing vehicle gets a trailer joined to its rigid body, that the trailer follows
 * through a bend, and that a trailer assigned beforehand is used instead of a new one. Both tests
 * reset the engine and advance it by hand in ticks of 1/60 s. The hitching is done by AddTrailer
 * once the engine ticks, so the first tick must come before any look at the joint.
 */
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Prefabs;
using ZephDrive.Vehicles;

namespace ZephDrive.Game.Tests.Vehicles;

public class TrailerTests
{
    /// <summary>
    /// Takes the first catalogue entry marked as towing and throws if there is none, so the test
    /// cannot pass without a trailer.
    /// </summary>
    private static int TowingNumber()
    {
        for (int i = 0; i < VehicleCatalog.Count; i++) if (VehicleCatalog.Get(i).trailer) return i;
        throw new Xunit.Sdk.XunitException("no towing vehicle in the catalogue");
    }

    [Fact]
    public void TheTowingTemplateHitchesATrailerThatFollowsIt()
    {
        GameEngine.Reset();
        var go = EngineObject.Instantiate(VehicleTemplates.Player[TowingNumber()], new Vector3(0f, 0f, 0f), Quaternion.Identity);
        var car = go.GetComponent<CarController>()!;
        var tow = go.GetComponent<AddTrailer>()!;
        // With the player input off, the pedal and steering values set below are not overwritten
        // each tick.
        go.GetComponent<CarPlayerInput>()!.enabled = false;
        GameEngine.Tick(1f / 60f);

        var trailer = tow.trailer!;
        Assert.NotNull(trailer);
        Assert.Same(go, trailer.GetComponent<ParentOfTrailer>()!.PAR);
        Assert.Equal("Player", trailer.tag);
        Assert.Same(car.rigid, trailer.GetComponent<Joint>()!.connectedBody);
        Assert.False(trailer.GetComponent<Joint>()!.enableCollision);
        Assert.Equal(0.3f, trailer.transform.position.Y, 3);
        Assert.True(trailer.transform.position.Z < -car.handling.length * 0.5f);

        car.throttleInput = 0.6f;
        // 300 ticks are 5 s of straight driving to build speed; the bend that follows lasts 180
        // ticks, or 3 s.
        for (int i = 0; i < 300; i++) GameEngine.Tick(1f / 60f);
        // A steady bend well inside the tyres' grip.
        car.steerInput = 0.2f;
        for (int i = 0; i < 180; i++) GameEngine.Tick(1f / 60f);
        // The ball sits 0.25 m behind the car's tail in the car's own space. Both points are
        // turned into world space and compared in X and Z only, so a height difference does not
        // count.
        var hitch = go.transform.TransformPoint(new Vector3(0f, 0f, -car.handling.length * 0.5f - 0.25f));
        var tongue = trailer.transform.TransformPoint(TrailerPrefab.HitchPoint);
        Assert.True(car.speed > 20f);
        Assert.True(Vector2.Distance(new Vector2(hitch.X, hitch.Z), new Vector2(tongue.X, tongue.Z)) < 0.3f, "the trailer stays on the ball");
        // Projecting the velocity on the trailer's right axis leaves the sideways part, whose sign
        // only tells the side.
        float sideSlip = Vector3.Dot(trailer.GetComponent<Rigidbody>()!.velocity, trailer.transform.right);
        Assert.True(System.MathF.Abs(sideSlip) < 1.5f, $"the trailer slides sideways at {sideSlip} m/s");
    }

    [Fact]
    public void APresetTrailerIsUsedNotDuplicatedAndGoesWithItsVehicle()
    {
        GameEngine.Reset();
        var preset = EngineObject.Instantiate(TrailerPrefab.Prefab, new Vector3(0f, 0f, -9f), Quaternion.Identity);
        var vehicle = VehicleTemplates.Create(0, true);
        var tow = vehicle.AddComponent<AddTrailer>();
        tow.trailerPrefab = TrailerPrefab.Prefab;
        // Assigned before the first tick, since that is when a trailer would otherwise be created.
        tow.trailer = preset;
        GameEngine.Tick(1f / 60f);

        Assert.Same(preset, tow.trailer);
        Assert.Single(EngineObject.FindObjectsOfType<ParentOfTrailer>());
        Assert.Same(vehicle, preset.GetComponent<ParentOfTrailer>()!.PAR);
        Assert.Same(vehicle.GetComponent<Rigidbody>(), preset.GetComponent<Joint>()!.connectedBody);
        Assert.Equal(vehicle.tag, preset.tag);
        Assert.Equal(0.3f, preset.transform.position.Y, 3);

        // Fetched while the trailer still exists, so its reference can be inspected after the
        // destruction.
        var link = preset.GetComponent<ParentOfTrailer>()!;
        EngineObject.Destroy(vehicle);
        GameEngine.Tick(1f / 60f);
        Assert.Null(link.PAR);
        // The local variable still holds its object, so this relies on the engine's own ==
        // treating a destroyed object as null; Assert.Null would look at the bare reference and
        // fail.
        Assert.True(preset == null, "the trailer goes with its vehicle");
    }
}
