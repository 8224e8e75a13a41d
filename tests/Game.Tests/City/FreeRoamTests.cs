/*
 * Plays the opening of the free drive once, in order: the long objective types out, OK leads to
 * the short one, and GO closes the objective screen and brings up the HUD. All steps share one
 * headless game, so each assertion relies on the input and waiting before it and can't be moved
 * alone.
 */
using System.Numerics;
using Xunit;
using ZephDrive.City;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Prefabs;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests.City;

public class FreeRoamTests
{
    [Fact]
    public void TheFreeDriveTypesItsObjectiveThenOkThenGoHandsOverTheTown()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store });
        game.LoadScene(SceneNames.GamePlay);
        var controller = game.Find<FreeRoamingController>()!;
        var hud = game.Find(CityHud.CanvasName);
        // The HUD must be missing here, or finding it after GO would prove nothing.
        Assert.Null(hud);
        Assert.True(controller.ObjectiveScreen!.activeSelf);
        Assert.False(controller.ObjectiveButon_Ok!.activeSelf);
        Assert.False(controller.ObjectiveText_Short!.gameObject.activeSelf);

        // The OK button appears once typing ends, so the full text can be compared only after this
        // wait.
        game.RunUntil(() => controller.ObjectiveButon_Ok.activeSelf, 15, "the long objective types out and OK shows");
        Assert.Equal(controller.ObjectiveText_TXT, controller.ObjectiveText!.text);
        Assert.True(controller.isInitialized, "the vehicle arrived meanwhile");
        var world = game.Find<CityWorld>()!;
        Assert.True(Vector3.Distance(world.StartPosition, VehicleManager.activePlayerVehicle!.transform.position) < 0.5f);

        // The Return key stands for a click on OK, and the following frame is needed for the game
        // to read it.
        game.Input.Tap(KeyCode.Return);
        game.Step();
        Assert.False(controller.ObjectiveButon_Ok.activeSelf);
        game.RunUntil(() => controller.ObjectiveButon_Go!.activeSelf, 10, "the short objective types out and GO shows");
        // The same text field is reused for the short objective; ObjectiveText_Short is a separate
        // label that shows only after GO.
        Assert.Equal(controller.ObjectiveText_ShortTXT, controller.ObjectiveText.text);

        Assert.True(game.Click("ObjectiveButon_Go"));
        game.Step();
        Assert.False(controller.ObjectiveScreen.activeSelf);
        Assert.True(controller.ObjectiveText_Short.gameObject.activeSelf);
        Assert.NotNull(game.Find(CityHud.CanvasName));
        Assert.Equal(1f, Time.timeScale);
        Assert.NotNull(VehicleManager.activePlayerVehicle!.GetComponent<FuelManagerPersistent>());
    }
}
