/*
 * Tests door motion by counting steps, at 60 to the second, against a one-second animation. Door
 * builds a lone door or drawer in the main menu scene, and Turn and Slide read how far it has
 * moved. The last test uses the player's car on the test track, where the key and the speed limit
 * on opening come into play.
 */
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Tween;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Prefabs;
using ZephDrive.Scenes;
using ZephDrive.Shell;
using ZephDrive.Testing;
using ZephDrive.Vehicles;

namespace ZephDrive.Game.Tests.Damage;

/// <summary>Doors that turn and drawers that slide, by hand and by themselves, and the driver's door key.</summary>
public class VehicleDoorTests
{
    private static readonly Vector3 OpenAngles = new(0f, 60f, 0f);
    private static readonly Vector3 OpenPlace = new(0f, 0f, 1f);

    /// <summary>
    /// Sets the door up before its first step. The caller must dispose the returned game.
    /// </summary>
    private static (HeadlessGame game, VehicleDoor door) Door(DoorType type, bool closeIfOpen, float autoClose = -1f)
    {
        var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.MainMenu });
        var door = new GameObject("Door").AddComponent<VehicleDoor>();
        door.Type = type;
        door.OpenRotation = OpenAngles;
        door.OpenPosition = OpenPlace;
        door.closeIfOpen = closeIfOpen;
        door.AutoCloseDuration = autoClose;
        door.AnimationTime = 1f;
        game.Step();
        return (game, door);
    }

    private static float Turn(VehicleDoor d) => d.transform.localEulerAngles.Y;
    private static float Slide(VehicleDoor d) => d.transform.localPosition.Z;

    [Theory]
    [InlineData(DoorType.Door)]
    [InlineData(DoorType.Drawer)]
    public void AToggleOpensOverTheAnimationTimeAndASecondOneShutsAgain(DoorType type)
    {
        var (game, door) = Door(type, closeIfOpen: true);
        using var _ = game;
        // Gives progress as a fraction for either type, 0 shut and 1 open, by dividing by 60
        // degrees or by 1 unit of travel.
        System.Func<float> at = type == DoorType.Door ? () => Turn(door) / OpenAngles.Y : () => Slide(door) / OpenPlace.Z;
        door.ToggleDoor();
        Assert.True(door.isOpen, "open from the start of the motion");
        // Half of the 60 animation steps. The range is wide enough for easing or a step of delay,
        // and the 32 steps that follow overrun the end by two.
        game.Step(30);
        Assert.InRange(at(), 0.4f, 0.6f);
        game.Step(32);
        Assert.Equal(1f, at(), 2);
        door.ToggleDoor();
        Assert.False(door.isOpen);
        game.Step(62);
        Assert.Equal(0f, at(), 2);
    }

    [Fact]
    public void WithoutCloseIfOpenLaterTogglesDoNothingUntilTheAutomaticClose()
    {
        var (game, door) = Door(DoorType.Door, closeIfOpen: false, autoClose: 3f);
        using var _ = game;
        door.ToggleDoor();
        game.Step(90);
        door.ToggleDoor();
        Assert.True(door.isOpen, "a toggle of an open door is ignored");
        // The 3 s run from the first toggle: 90 + 85 = 175 steps is still short of 180, and ten
        // more pass it. The ignored toggle at step 90 therefore did not restart the wait.
        game.Step(85);
        Assert.True(door.isOpen);
        game.Step(10);
        Assert.False(door.isOpen);
        game.Step(65);
        Assert.Equal(0f, Turn(door), 1);
    }

    [Fact]
    public void TheDoorKeyOpensBothFrontDoorsAtAStandstillAndNotAtSpeed()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.MainMenu });
        game.LoadScene(TestTrackScene.SceneName);
        game.Step(10);
        var car = VehicleManager.activePlayerVehicle!;
        var doors = car.GetComponent<VehicleDoorsControl>()!.Doors;
        Assert.Equal(2, doors.Length);
        game.Input.Tap(KeyCode.O);
        game.Step(60);
        foreach (var d in doors)
        {
            Assert.True(d!.isOpen);
            // An angle read back between 0 and 360 shows a turn of -60 as 300, so it is folded to
            // -60 first. Taking the absolute value lets the doors swing opposite ways.
            Assert.InRange(System.MathF.Abs(Turn(d) > 180f ? Turn(d) - 360f : Turn(d)), 55f, 65f);
        }
        game.Input.Tap(KeyCode.O);
        game.Step(60);
        Assert.All(doors, d => Assert.False(d!.isOpen));

        car.speed = 40f;
        // Toggle is called directly, without the key, so the refusal at speed has to come from the
        // door control itself.
        car.GetComponent<VehicleDoorsControl>()!.Toggle();
        Assert.All(doors, d => Assert.False(d!.isOpen));
    }
}
