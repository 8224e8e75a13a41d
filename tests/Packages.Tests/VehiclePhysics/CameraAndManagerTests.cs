/*
 * Checks how VehicleManager tracks the player's vehicle and camera, and how VehicleCamera places
 * itself in its modes. Cars and cameras register as soon as they are created, in either order, and
 * the newest player vehicle becomes the camera's target. The camera itself moves only when the
 * simulation steps, so the placement tests call Sim.Step after each change of mode. The manager's
 * state is class-level, which is why each test begins with Sim.Fresh.
 */
using System;
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Packages.Tests.VehiclePhysics;

public class CameraAndManagerTests
{
    private static VehicleCamera Camera() => new GameObject("PlayerCamera").AddComponent<VehicleCamera>();

    [Fact]
    public void ThePlayerVehicleAndCameraAreKnownAtOnceAndForgottenWhenGone()
    {
        Sim.Fresh();
        Assert.Null(VehicleManager.activePlayerVehicle);
        // A car that is not the player's counts as a vehicle but must not become the active player
        // vehicle.
        var ai = Sim.Car(VehicleSpec.Van(), new Vector3(10f, 0f, 0f), player: false);
        Assert.Null(VehicleManager.activePlayerVehicle);
        Assert.Same(ai, VehicleManager.firstVehicle);

        var cam = Camera();
        var car = Sim.Car(VehicleSpec.Hatchback(), Vector3.Zero);
        Assert.Same(car, VehicleManager.activePlayerVehicle);
        Assert.Same(cam, VehicleManager.activePlayerCamera);
        Assert.Same(car, cam.target);
        Assert.Equal(2, VehicleManager.vehicleCount);

        EngineObject.Destroy(car.gameObject);
        // The step lets the destruction go through before the manager is read. The remaining AI
        // car is not promoted to player vehicle.
        Sim.Step();
        Assert.Null(VehicleManager.activePlayerVehicle);
        Assert.Equal(1, VehicleManager.vehicleCount);

        GameEngine.Reset();
        Assert.Null(VehicleManager.activePlayerCamera);
        Assert.Equal(0, VehicleManager.vehicleCount);
    }

    [Fact]
    public void ASpawnedPlayerVehicleTakesOverTheCamera()
    {
        Sim.Fresh();
        var cam = Camera();
        var first = Sim.Car(VehicleSpec.Hatchback(), Vector3.Zero);
        // The prefab holds a function that builds the car, so the vehicle is made, and registers
        // itself, during Instantiate.
        var prefab = new Prefab("Car", () => VehicleFactory.Build(VehicleSpec.Sports(), "Spawned", true).gameObject);
        var spawned = EngineObject.Instantiate(prefab, new Vector3(20f, 0f, 0f), Quaternion.Identity).GetComponent<CarController>();
        Assert.Same(spawned, VehicleManager.activePlayerVehicle);
        Assert.Same(spawned, cam.target);
        // The first car still exists, so the camera moved because a newer player vehicle appeared
        // and not because its target was lost.
        Assert.NotSame(first, cam.target);
    }

    [Fact]
    public void ModesSwitchByNumberAndCycleInOrder()
    {
        Sim.Fresh();
        var cam = Camera();
        Sim.Car(VehicleSpec.Hatchback(), Vector3.Zero);
        Assert.Equal(VehicleCamera.ThirdPerson, cam.cameraMode);
        // The order is mixed to show that any mode can follow another, and it ends on 0, which the
        // checks below start from.
        foreach (int mode in new[] { 5, 2, 1, 3, 4, 0 })
        {
            VehicleManager.ChangeCamera(mode);
            Assert.Equal(mode, cam.cameraMode);
        }
        // Valid modes run from 0 to 5, so 6 and -1 must leave the current mode alone.
        cam.ChangeCamera(6);
        cam.ChangeCamera(-1);
        Assert.Equal(0, cam.cameraMode);
        for (int i = 1; i <= 6; i++)
        {
            cam.ChangeCamera();
            // Six calls from mode 0 give 1, 2, 3, 4, 5 and then 0 again.
            Assert.Equal(i % 6, cam.cameraMode);
        }
    }

    [Fact]
    public void EachModePlacesTheCameraWhereItBelongs()
    {
        Sim.Fresh();
        var cam = Camera();
        // At heading 90 the car faces +X, so a camera that ignored the heading would end up behind
        // it along Z and fail.
        var car = Sim.Car(VehicleSpec.Hatchback(), new Vector3(5f, 0f, 5f), heading: 90f);
        cam.TPSHeight = 3f;
        cam.TPSDistance = 7f;
        // The first step puts the camera straight at its chase position without easing, so the
        // exact values below hold after a single frame.
        Sim.Step();
        var c = cam.transform.position;
        // Third person: behind the car (it faces +X) at the chase distance and height, looking at it.
        Assert.Equal(5f - 7f, c.X, 2);
        Assert.Equal(5f, c.Z, 2);
        Assert.Equal(3f, c.Y, 2);
        Assert.True(Vector3.Dot(cam.transform.forward, Vector3.UnitX) > 0.9f);

        cam.ChangeCamera(VehicleCamera.FirstPerson);
        Sim.Step();
        Assert.True(Vector3.Distance(cam.transform.position, car.transform.position) < 1.5f);
        Assert.True(Vector3.Dot(cam.transform.forward, Vector3.UnitX) > 0.99f);

        cam.ChangeCamera(VehicleCamera.TopDown);
        Sim.Step();
        Assert.Equal(cam.topDownHeight, cam.transform.position.Y, 2);
        Assert.True(Vector3.Dot(cam.transform.forward, -Vector3.UnitY) > 0.99f);
        // A camera looking straight down has the same forward vector at any heading, so the up
        // vector is what shows the turn.
        Assert.True(Vector3.Dot(cam.transform.up, Vector3.UnitX) > 0.99f, "the car's heading points up the screen");

        cam.ChangeCamera(VehicleCamera.Cinematic);
        Sim.Step();
        var flat = cam.transform.position - car.transform.position;
        // The radius is measured on the ground plane, so the camera's height above the car is
        // taken out first.
        flat.Y = 0f;
        Assert.Equal(cam.cinematicRadius, flat.Length(), 2);
    }

    [Fact]
    public void ChaseCameraEasesTowardsANewHeightAndHeading()
    {
        Sim.Fresh();
        var cam = Camera();
        var car = Sim.Car(VehicleSpec.Hatchback(), Vector3.Zero);
        Sim.Step();
        // The camera has to be settled at the old height first, otherwise the next step would not
        // show easing.
        Assert.Equal(cam.TPSHeight, cam.transform.position.Y, 2);
        cam.TPSHeight = 6f;
        Sim.Step();
        float y = cam.transform.position.Y;
        Assert.True(y > 2.2f && y < 6f, $"eased, not jumped: {y}");
        Sim.Seconds(3f);
        Assert.Equal(6f, cam.transform.position.Y, 1);

        car.transform.rotation = Rotation.Heading(90f);
        Sim.Step();
        // One step after the turn the camera must still be mostly behind the old heading, along
        // -Z. Four seconds later it is behind the new one, along -X.
        Assert.True(cam.transform.position.Z < -3f, "the camera swings round behind the car over time");
        Sim.Seconds(4f);
        Assert.Equal(-cam.TPSDistance, cam.transform.position.X, 1);
    }
}
