/*
 * Goes from the objective screen into play using only the keyboard. It holds the drive key before
 * and after play begins, so the same input must first be ignored and then move the car.
 */
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Level;

namespace ZephDrive.Game.Tests.Level;

public class ObjectiveKeyboardTests
{
    [Fact]
    public void TheCarWaitsForGoAndTheObjectiveScreenWorksWithReturn()
    {
        using var f = LevelFixture.Start();
        f.SpawnCar();
        f.game.Step();
        var start = f.car!.transform.position;

        // Before play the driver's keys do nothing, as the hidden on-screen controls would.
        f.game.Input.Hold(KeyCode.W);
        f.game.RunUntil(() => f.ui.ObjectiveOk.gameObject.activeInHierarchy, 10, "objective typed");
        // W stays down for another second after the typing ends, so waiting on the OK button is
        // covered too.
        f.game.RunSeconds(1);
        Assert.True(Vector3.Distance(start, f.car.transform.position) < 0.05f, "the car crept before Go");
        f.game.Input.Release(KeyCode.W);

        // OK and Go take the keyboard as they appear.
        f.game.Input.Tap(KeyCode.Return);
        // A tap acts only when frames run, so the button gets two before the next wait.
        f.game.Step(2);
        f.game.RunUntil(() => f.ui.ObjectiveGo.gameObject.activeInHierarchy, 10, "short objective typed");
        f.game.Input.Tap(KeyCode.Return);
        f.game.Step(2);
        f.game.RunUntil(() => f.controller.TimeController!.isRunning, GameController.CountDownTime + 1, "countdown");

        f.game.Input.Hold(KeyCode.W);
        f.game.RunSeconds(2);
        Assert.True(Vector3.Distance(start, f.car.transform.position) > 2f, "the car did not drive once play began");
    }
}
