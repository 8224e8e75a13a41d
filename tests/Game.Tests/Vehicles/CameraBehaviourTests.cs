/*
 * Tests the small components that switch, ease or aim a camera, and the static PlayerVehicle
 * access used to reach the player's car. Most tests build a camera and car through
 * PlayerAndCamera, add one component, advance the engine by hand with Tick and read the result.
 * Objects live in global engine state, so a test starts from GameEngine.Reset, directly or through
 * that helper.
 */
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Vehicles;

namespace ZephDrive.Game.Tests.Vehicles;

/// <summary>The small camera behaviours that act on the player camera and vehicle.</summary>
public class CameraBehaviourTests
{
    /// <summary>
    /// Reset has to come first, since it clears the engine that the new camera and car are then
    /// added to.
    /// </summary>
    private static (VehicleCamera cam, CarController car) PlayerAndCamera()
    {
        GameEngine.Reset();
        var cam = VehicleCamera.Create();
        var car = VehicleFactory.Build(VehicleSpec.Hatchback(), "Car", true);
        return (cam, car);
    }

    [Theory]
    [InlineData(0f, VehicleCamera.FirstPerson)]
    [InlineData(1f, VehicleCamera.ThirdPerson)]
    [InlineData(2f, VehicleCamera.TopDown)]
    [InlineData(3f, VehicleCamera.WheelView)]
    [InlineData(1.5f, VehicleCamera.Cinematic)]
    [InlineData(4f, VehicleCamera.Cinematic)]
    public void SliderValuesMapToViewsAndOthersChangeNothing(float value, int expected)
    {
        var (cam, _) = PlayerAndCamera();
        // Cinematic is the starting view, so a slider value that matches no view (1.5 or 4) shows
        // up as the mode left unchanged.
        cam.cameraMode = VehicleCamera.Cinematic;
        var slider = new GameObject("Slider").AddComponent<Slider>();
        slider.minValue = 0f;
        slider.maxValue = 5f;
        var change = slider.gameObject.AddComponent<CameraModeChange>();
        change.CameraSlider = slider;
        // Set without notifying, so the explicit ChangeCamera call below is what applies the
        // value.
        slider.SetValueWithoutNotify(value);
        change.ChangeCamera();
        Assert.Equal(expected, cam.cameraMode);
    }

    [Theory]
    [InlineData(1f, 1f / 60f)]
    [InlineData(100f, 1f)]
    public void ChaseHeightEasesByFrameTimeTimesSpeedAndJumpsWhenThatPassesOne(float speed, float expectedShare)
    {
        var (cam, _) = PlayerAndCamera();
        cam.TPSHeight = 2f;
        var lerp = new GameObject("Lerp").AddComponent<CameraDistanceLerp>();
        lerp.TargetHeight = 8f;
        lerp.speed = speed;
        GameEngine.Tick(1f / 60f);
        // The share of the 6-unit gap closed in a tick is frame time times speed, capped at 1.
        // Speed 1 gives 1/60, so 2 becomes 2.1; speed 100 would give 1.67, is capped, and lands on
        // 8 without overshooting.
        Assert.Equal(2f + 6f * expectedShare, cam.TPSHeight, 4);
    }

    [Fact]
    public void SmoothFollowSettlesBehindTheTargetAndLooksAtIt()
    {
        var (_, car) = PlayerAndCamera();
        car.transform.SetPositionAndRotation(new Vector3(10f, 0f, 0f), Rotation.Heading(90f));
        var go = new GameObject("MiniMapCamera");
        var follow = go.AddComponent<SmoothFollow>();
        follow.distance = 12f;
        follow.height = 30f;
        follow.heightDamping = 3f;
        follow.rotationDamping = 3f;
        go.AddComponent<AssignSmoothFollowTargetPlayer>();
        // Ten seconds of ticks, long enough for the damped height and heading to settle within the
        // one decimal checked below.
        for (int i = 0; i < 600; i++) GameEngine.Tick(1f / 60f);
        Assert.Same(car.transform, follow.target);
        var p = go.transform.position;
        // Heading 90 faces along +X, so 12 behind a car at x = 10 is x = -2, with z unchanged.
        Assert.Equal(-2f, p.X, 1);
        Assert.Equal(0f, p.Z, 1);
        Assert.Equal(30f, p.Y, 1);
        var toCar = Vector3.Normalize(car.transform.position - p);
        // A dot product above 0.999 allows the view to be off by about 2.5 degrees at most.
        Assert.True(Vector3.Dot(go.transform.forward, toCar) > 0.999f);
    }

    [Fact]
    public void SmoothFollowTurnsTheShortWayRound()
    {
        GameEngine.Reset();
        var target = new GameObject("Target");
        target.transform.rotation = Rotation.Heading(350f);
        var go = new GameObject("Cam");
        go.transform.rotation = Rotation.Heading(10f);
        var follow = go.AddComponent<SmoothFollow>();
        follow.target = target.transform;
        follow.rotationDamping = 6f;
        GameEngine.Tick(1f / 60f);
        // From 10 towards 350 the short way is down through 0, not up through 180.
        float h = go.transform.eulerAngles.Y;
        // The short turn is 20 degrees and the long one 340. Euler angles wrap at 0, so a heading
        // that has passed it reads just under 360, hence the second half of the check.
        Assert.True(h < 10f || h > 350f, $"heading {h}");
    }

    [Fact]
    public void TheFollowLosesItsTargetWhenThePlayerVehicleGoes()
    {
        var (_, car) = PlayerAndCamera();
        var go = new GameObject("Cam");
        var follow = go.AddComponent<SmoothFollow>();
        go.AddComponent<AssignSmoothFollowTargetPlayer>();
        GameEngine.Tick(1f / 60f);
        Assert.NotNull(follow.target);
        EngineObject.Destroy(car.gameObject);
        // Two ticks give the destruction time to take effect and the follow time to drop its
        // target.
        GameEngine.Tick(1f / 60f);
        GameEngine.Tick(1f / 60f);
        Assert.True(follow.target == null);
    }

    [Fact]
    public void TheBlackCoverHidesItself()
    {
        GameEngine.Reset();
        var cover = new GameObject("BlackOut").AddComponent<BlackOutController>();
        cover.HideBlackOUT();
        Assert.False(cover.gameObject.activeSelf);
    }

    [Fact]
    public void TheAccessContractReadsThePlayerVehicleAndCameraOrNeutralValues()
    {
        GameEngine.Reset();
        // With no car or camera present, the reads give neutral values instead of throwing: speed
        // 0, direction forward, camera mode -1.
        Assert.False(PlayerVehicle.exists);
        Assert.Equal(0f, PlayerVehicle.speed);
        Assert.Equal(1, PlayerVehicle.direction);
        Assert.Equal(-1, PlayerVehicle.cameraMode);
        // Nothing is asserted because the point is that setting a height with no camera does not
        // throw.
        PlayerVehicle.TPSHeight = 3f;

        var (cam, car) = PlayerAndCamera();
        car.transform.rotation = Rotation.Heading(90f);
        GameEngine.Tick(1f / 60f);
        // Written after the tick, so no update runs between setting the speed and reading it back.
        car.speed = 36f;
        Assert.Equal(36f, PlayerVehicle.speed, 2);
        Assert.Equal(90f, PlayerVehicle.heading, 2);
        Assert.Same(car.gameObject, PlayerVehicle.gameObject);
        PlayerVehicle.TPSHeight = 4.5f;
        Assert.Equal(4.5f, cam.TPSHeight);
        PlayerVehicle.ChangeCamera(VehicleCamera.ThirdPerson);
        Assert.Equal(0, PlayerVehicle.cameraMode);
        Assert.Same(car, PlayerVehicle.FirstVehicle());
    }
}
