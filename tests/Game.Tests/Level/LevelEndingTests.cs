/*
 * Brings levels to their endings, by driving, by touching, by the clock or by calling the
 * controller, and checks the payout, the stored progress, the screen and the time scale that
 * follow. A test normally starts a LevelFixture, spawns the car and runs StartPlay before it
 * provokes the ending. The controller marks the level as ended at once, while most screens follow
 * after a delay, and several tests use that gap to try a second ending. The rule behind them is
 * that the first ending stands and later ones change neither result nor payout.
 */
using System.Numerics;
using Xunit;
using ZephDrive.Ads;
using ZephDrive.Engine;
using ZephDrive.Level;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Shell;

namespace ZephDrive.Game.Tests.Level;

public class LevelEndingTests
{
    [Fact]
    public void DrivingThroughTheFinishCompletesTheLevelAndHandsOverToTheResults()
    {
        // The 50 coins stored beforehand show up in the sum: 50 + 300 for the finish gives the 350
        // checked below.
        using var f = LevelFixture.Start(selectedLevel: 0, totalLevels: 3, unlockedLevels: 1, coins: 50);
        f.SpawnCar();
        f.StartPlay();
        Assert.Equal(1f, Time.timeScale);
        var camera = VehicleManager.activePlayerCamera!;
        // Moved away from third person first, so that the switch back at the ending can be seen.
        camera.ChangeCamera(VehicleCamera.TopDown);

        // The car passes the finish area at z = 25 and then the check, which spans z = 34 to 36.
        // DriveTo stops as soon as the level has ended, so it may halt short of 36.
        f.DriveTo(36);
        Assert.Equal(VehicleCamera.ThirdPerson, camera.cameraMode);
        Assert.True(f.controller.gameFailedOrCompleted, "the finish check ended the level");
        Assert.False(f.finishArea.activeSelf, "the finish area hides itself once passed");
        Assert.False(f.controller.TimeController!.isRunning, "the clock stops at the ending");
        Assert.Equal(350, f.controller.TotalScore);
        Assert.Equal(300, Prefs.GetInt(PrefKeys.GameCompleteReward));
        // The stored coin total is read one frame after the ending, whereas the reward is already
        // stored before it.
        f.game.Step();
        Assert.Equal(350, Prefs.GetInt(PrefKeys.TotalCoins));

        // The results come 2 s after the ending, behind a game slowed to a tenth.
        float endedAt = Time.time;
        f.game.RunUntil(() => f.ui.GameCompleteScreen.activeSelf, 3, "complete screen");
        Assert.InRange(Time.time - endedAt, GameController.CompleteDelay - 0.02f, GameController.CompleteDelay + 0.1f);
        Assert.Equal(GameplayScreensHandler.CompleteTimeScale, Time.timeScale);
        Assert.Equal(2, Prefs.GetInt(PrefKeys.UnlockedLevelsCount));
        Assert.Contains(f.game.Log, l => l == "Trying To Show Ad" + AdvertisementEventType.GameComplete);
        // No parking rating: the screen shows no stars and a total of 0.
        Assert.Equal("0X", f.ui.CompleteContents.Multiplier!.text);
        // This is the level's own OnCompleteReward from the fixture, not the 300 paid at the
        // finish check.
        Assert.Equal("1000", f.ui.CompleteContents.Reward!.text);
        Assert.Equal("0", f.ui.CompleteContents.TotalReward!.text);
        Assert.All(f.ui.CompleteContents.Stars, s => Assert.False(s!.activeSelf));
    }

    [Fact]
    public void TheFinishCheckWithoutItsAreaFailsAndTheFailureScreenAlmostFreezesTheGame()
    {
        // With the area at x = 30 the car goes straight to the check without having passed it, and
        // the check then fails the level.
        using var f = LevelFixture.Start(customise: f => f.finishArea.transform.position = new Vector3(30, 0, 25));
        f.SpawnCar();
        f.StartPlay();
        f.DriveTo(36);
        Assert.True(f.controller.gameFailedOrCompleted);
        Assert.Equal(0, f.controller.TotalScore);
        Assert.Contains("Game is Failed .......!!!!!!!!!!", f.game.Log);

        float endedAt = Time.time;
        f.game.RunUntil(() => f.ui.GameFailedScreen.activeSelf, 4, "failure screen");
        Assert.InRange(Time.time - endedAt, GameController.FailedDelay - 0.02f, GameController.FailedDelay + 0.1f);
        Assert.Equal(GameController.FailedTimeScale, Time.timeScale);
        Assert.False(f.ui.GameCompleteScreen.activeSelf);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.UnlockedLevelsCount));
        Assert.Contains(f.game.Log, l => l == "Trying To Show Ad" + AdvertisementEventType.GameFail);
    }

    [Fact]
    public void TouchingAForbiddenObjectFailsWithAnEncouragingText()
    {
        // The cone stands on the road this time.
        using var f = LevelFixture.Start(customise: f => f.cone.transform.position = new Vector3(0, 0, 12));
        f.SpawnCar();
        f.StartPlay();
        // The drive ends at the cone near z = 12, because DriveTo also stops when the level ends.
        f.DriveTo(30);
        var fail = f.car!.GetComponent<GameFailOnObjects>()!;
        Assert.True(fail.isGameOver);
        Assert.True(f.controller.gameFailedOrCompleted);
        Assert.True(f.ui.TryAgainText.activeSelf);
        // Any text from the controller's list will do, so the check does not depend on which one
        // is picked.
        Assert.Contains(f.ui.TryAgainText.GetComponentInChildren<ZephDrive.Engine.UI.Text>()!.text, f.controller.TryAgainTexts);

        f.game.RunUntil(() => f.ui.GameFailedScreen.activeSelf, 4, "failure screen");
        Assert.False(f.ui.TryAgainText.activeSelf, "the failure screen replaces the encouragement");
        Assert.Equal(GameController.FailedTimeScale, Time.timeScale);
    }

    [Fact]
    public void AVehicleMarkedGameOverIsNotAcceptedByTheFinishArea()
    {
        using var f = LevelFixture.Start();
        f.SpawnCar().GetComponent<GameFailOnObjects>()!.isGameOver = true;
        f.StartPlay();
        // z = 28 lies beyond the area, which ends at 26, but before the check, so the level is
        // still running when the area is examined.
        f.DriveTo(28);
        Assert.True(f.finishArea.activeSelf);
        Assert.False(f.finishArea.GetComponent<GameComplete>()!.isCollided);
        // The check now finds an area that was never passed, and the level fails as it does when
        // the area is out of reach.
        f.DriveTo(36);
        Assert.True(f.controller.gameFailedOrCompleted);
        f.game.RunUntil(() => f.ui.GameFailedScreen.activeSelf, 4, "failure screen");
    }

    [Fact]
    public void TheFirstEndingWins()
    {
        // Past the finish check stands a cone: hitting it during the 2 s hand-over changes nothing.
        using var f = LevelFixture.Start(customise: f => f.cone.transform.position = new Vector3(0, 0, 40));
        f.SpawnCar();
        f.StartPlay();
        f.DriveTo(36);
        Assert.True(f.controller.gameFailedOrCompleted);
        // DriveTo has let go of the key, so it is held again to bring the car to the cone before
        // the results appear.
        f.Accelerate();
        f.game.RunUntil(() => f.car!.GetComponent<ZephDrive.Vehicles.CollisionHitCounter>()!.hitCounter > 0, 2, "hit the cone");
        Assert.False(f.car!.GetComponent<GameFailOnObjects>()!.isGameOver);
        // Every other ending is tried by hand, and completion a second time. The unchanged 300 at
        // the end shows that nothing was paid twice.
        f.controller.GameFailed();
        f.controller.timeUp();
        f.controller.GameFailedNow();
        f.controller.GameComplete();

        f.game.RunUntil(() => f.ui.GameCompleteScreen.activeSelf, 3, "complete screen");
        f.game.RunSeconds(3);
        Assert.False(f.ui.GameFailedScreen.activeSelf);
        Assert.False(f.ui.TimeUpScreen.activeSelf);
        Assert.False(f.ui.TryAgainText.activeSelf);
        Assert.Equal(GameplayScreensHandler.CompleteTimeScale, Time.timeScale);
        Assert.Equal(300, f.controller.TotalScore);
    }

    [Fact]
    public void TimeUpShowsItsScreenTwoSecondsLaterAndLaterEndingsAreIgnored()
    {
        // 3 s of play: 180 units take 26 ticks of 7.
        using var f = LevelFixture.Start(customise: f => f.levels[0].Time = 3f / 60f);
        f.SpawnCar();
        f.StartPlay();
        float startedAt = Time.time;
        f.game.RunUntil(() => f.controller.gameFailedOrCompleted, 4, "time up");
        // 25 ticks make 175 units, short of 180, and the 26th makes 182, so the time is up after
        // 182 / 60 = 3.03 s.
        Assert.InRange(Time.time - startedAt, 26 * 7 / 60f - 0.02f, 26 * 7 / 60f + 0.05f);
        Assert.Contains("Time's Up . . . . .. . . . .  .", f.game.Log);
        Assert.False(f.ui.TimeUpScreen.activeSelf);

        // Called after the time has run out but before its screen shows; had it counted, the next
        // level would have been unlocked.
        f.controller.GameComplete();
        f.game.RunUntil(() => f.ui.TimeUpScreen.activeSelf, 3, "time-up screen");
        f.game.RunSeconds(3);
        Assert.False(f.ui.GameCompleteScreen.activeSelf);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.UnlockedLevelsCount));
    }

    [Fact]
    public void AFailureVolumeShowsTheFailureScreenAtOnceAndEndsTheLevel()
    {
        using var f = LevelFixture.Start(selectedLevel: 1);
        var car = f.SpawnCar();
        f.StartPlay();
        // Puts the car at the centre of the failure volume instead of driving it there, so the
        // volume alone causes the ending.
        car.transform.position = new Vector3(LevelFixture.Level1X + 8, 0, 10);
        // A limit of 0.2 s leaves no room for the delay that the other failures have before their
        // screen.
        f.game.RunUntil(() => f.ui.GameFailedScreen.activeSelf, 0.2, "failure volume");
        Assert.False(f.failMarker.activeSelf);
        Assert.Equal(GameController.FailedTimeScale, Time.timeScale);
        Assert.False(f.controller.TimeController!.isRunning);

        f.controller.GameComplete();
        // The failure screen has almost stopped game time. At full speed again, a completion
        // screen that was wrongly scheduled would have time to appear.
        Time.timeScale = 1f;
        f.game.RunSeconds(3);
        Assert.False(f.ui.GameCompleteScreen.activeSelf);
    }

    [Fact]
    public void DrivingThroughTheFinishCheckAgainPaysNothingMore()
    {
        using var f = LevelFixture.Start();
        var car = f.SpawnCar();
        f.StartPlay();
        f.DriveTo(36);
        Assert.Equal(300, f.controller.TotalScore);
        // Back before the check and through it again inside the 2 s hand-over.
        car.transform.position = new Vector3(0, 0, 31);
        f.Accelerate();
        // From z = 31 the car crosses the whole check, whose far edge is at 36, within 1.5 s and
        // so before the results come.
        f.game.RunUntil(() => car.transform.position.Z >= 37f, 1.5, "through the check again");
        Assert.Equal(300, f.controller.TotalScore);
    }

    [Fact]
    public void ALevelThatEndsDuringTheCountdownDoesNotStartPlay()
    {
        using var f = LevelFixture.Start();
        f.SpawnCar();
        // StartPlay would wait until the countdown is over, so its steps are done here by hand and
        // the countdown is left running.
        f.game.RunUntil(() => f.ui.ObjectiveOk.gameObject.activeSelf, 10, "objective typed");
        f.controller.ObjectiveButon_Ok_Pressed();
        f.game.RunUntil(() => f.ui.ObjectiveGo.gameObject.activeSelf, 10, "short objective typed");
        f.controller.StartCountDown();
        f.game.RunSeconds(1);
        f.controller.GameFailed();
        f.game.RunUntil(() => f.ui.GameFailedScreen.activeSelf, 3, "failure screen");
        // Time runs at full speed for one whole countdown, more than what was left of it, so a
        // start of play that was still pending would show.
        Time.timeScale = 1f;
        f.game.RunSeconds(GameController.CountDownTime);
        Assert.False(f.ui.GameplayUI.activeSelf);
        Assert.False(f.controller.TimeController!.isRunning);
    }

    [Theory]
    [InlineData("complete", LevelEnding.Complete)]
    [InlineData("failed", LevelEnding.Failed)]
    [InlineData("failedNow", LevelEnding.Failed)]
    [InlineData("timeUp", LevelEnding.TimeUp)]
    public void TheFirstEndingIsTheResultAndLaterOnesDoNotChangeIt(string first, LevelEnding expected)
    {
        // Level 2 holds no finish, gates or failure volume, so only the calls below end it.
        using var f = LevelFixture.Start(selectedLevel: 2, totalLevels: 3, unlockedLevels: 3, coins: 40);
        f.SpawnCar();
        f.StartPlay();
        Assert.Null(f.controller.Result);
        f.controller.IncreamentScore(60);
        End(f.controller, first);
        // The list contains the first ending too, so repeating the same one must not change the
        // result either.
        foreach (var later in new[] { "complete", "failed", "failedNow", "timeUp" }) End(f.controller, later);
        var result = f.controller.Result!;
        Assert.Equal(expected, result.Ending);
        Assert.Equal(2, result.Level);
        // Only the 60 earned in play count here, not the 40 stored beforehand.
        Assert.Equal(60, result.Coins);
        Assert.Equal(f.controller.selectedLevelInfo!.OnCompleteReward, result.Reward);
    }

    /// <summary>
    /// Maps the test data to the controller's calls. A name that is not listed falls through to
    /// timeUp, so a misspelt one would go unnoticed here.
    /// </summary>
    private static void End(GameController controller, string how)
    {
        switch (how)
        {
            case "complete": controller.GameComplete(); break;
            case "failed": controller.GameFailed(); break;
            case "failedNow": controller.GameFailedNow(); break;
            default: controller.timeUp(); break;
        }
    }
}
