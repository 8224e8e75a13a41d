/*
 * Checks the living parts of the menu backdrop: the show car that acts as a button to the garage,
 * the turning sky and the swinging barrier. Clicks are given as world positions, and results are
 * read from the log and the active scene; motion is compared before and after the component's own
 * AnimationTime.
 */
using System.Numerics;
using Xunit;
using ZephDrive.Effects;
using ZephDrive.Engine;
using ZephDrive.Game.Tests.Menus;
using ZephDrive.Prefabs;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests.Presentation;

public sealed class WorldButtonTests
{
    [Theory]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.MainMenu_Parking)]
    public void Clicking_the_show_car_through_the_menu_camera_opens_the_garage(string menu)
    {
        using var game = MenuKit.StartAt(menu);
        game.RunSeconds(0.5);
        var car = game.Find(MenuBackdrop.CarName)!;
        // A click in the air just above the car does nothing.
        Assert.True(game.ClickWorld(car.transform.position + new Vector3(0f, 2.6f, 0f)));
        game.RunSeconds(0.5);
        Assert.Equal(menu, game.ActiveSceneName);
        Assert.DoesNotContain(" On Mouse Working As Button ", game.Log);

        Assert.True(game.ClickWorld(car.transform.position + new Vector3(0f, 0.8f, 0f)));
        // The log line is expected straight after the click, while the scene change may take up to
        // 5 seconds.
        Assert.Contains(" On Mouse Working As Button ", game.Log);
        game.RunUntil(() => game.ActiveSceneName == SceneNames.CarSelection, 5, "the garage opens");
    }

    [Fact]
    public void The_menu_sky_turns_and_the_barrier_swings_to_and_fro()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.MainMenu });
        var sky = game.Find<SkyboxRotation>()!;
        float before = sky.StartingRotation;
        var arm = game.Find("BarrierArm")!.transform;
        var swing = arm.GetComponent<RotationToandFro>()!;
        var rest = arm.localRotation;
        game.RunSeconds(swing.AnimationTime);
        Assert.InRange(sky.StartingRotation - before, sky.RotationSpeed * swing.AnimationTime * 0.9f, sky.RotationSpeed * swing.AnimationTime * 1.1f);
        // Fully up after one swing, back at rest after two.
        Assert.InRange(arm.localEulerAngles.Z, swing.Rotation.Z - 3f, swing.Rotation.Z + 3f);
        game.RunSeconds(swing.AnimationTime);
        // A dot product near 1 means the two rotations are nearly the same.
        Assert.True(Quaternion.Dot(rest, arm.localRotation) > 0.999f);
    }
}
