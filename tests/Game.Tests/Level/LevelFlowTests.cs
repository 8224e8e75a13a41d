/*
 * Plays levels through simulated frames and checks that the controller, screens, clock, vehicle
 * and coin purse agree at each stage. Every test opens with LevelFixture.Start, whose optional
 * customise callback adjusts objects or settings for that run. Where a test needs a moving clock
 * it calls SpawnCar first and StartPlay after it, then steps frames or clicks buttons by name.
 * Prefs, Purse.Current and Time are static, so the tests read results from them as well as from
 * the controller. Waits use RunUntil with a limit in seconds and a label.
 */
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Level;
using ZephDrive.Prefabs;
using ZephDrive.Shell;
using ZephDrive.Vehicles;
using ZephDrive.Wallet;

namespace ZephDrive.Game.Tests.Level;

public class LevelFlowTests
{
    [Fact]
    public void OnlyTheChosenLevelsObjectsRemainAndItsClockStartsAtItsLimit()
    {
        using var f = LevelFixture.Start(selectedLevel: 2);
        Assert.Same(f.levels[2], f.controller.selectedLevelInfo);
        Assert.Equal(2, f.controller.levelNo);
        Assert.True(f.level2Marker != null && f.level2Marker.activeSelf);
        Assert.True(f.shared != null && f.shared.activeSelf, "an object shared with the chosen level stays");
        Assert.True(f.finishArea == null, "level 0's objects are gone");
        Assert.True(f.cone == null);
        Assert.True(f.chain == null, "level 1's objects are gone");
        Assert.True(f.failZone == null);

        // The vehicle is created at the chosen level's start, which the controller wrote into the bridge.
        var car = f.SpawnCar();
        Assert.Equal(new Vector3(LevelFixture.Level2X, 0, 0), car.transform.position);
        f.StartPlay();
        // The clock counts 60 units to the second, so two minutes are 2 x 60 x 60 = 7200 units.
        Assert.Equal(2 * 60 * 60f, f.controller.TimeController!.MaxTime);
        f.game.Step();
        // Seconds are cut, not rounded: a single tick of 7 units would leave 7193 and show 01:59.
        // The text therefore has to be read before the first tick falls.
        Assert.Equal("02:00", f.ui.Timer.TimerText!.text);
    }

    [Fact]
    public void AStoredLevelOutsideTheListPlaysTheFirstLevel()
    {
        using var f = LevelFixture.Start(selectedLevel: 7);
        Assert.Same(f.levels[0], f.controller.selectedLevelInfo);
        // The finish area belongs to level 0, so its survival shows that the clean-up of other
        // levels' objects used the fallback level and not the stored number.
        Assert.True(f.finishArea != null);
        Assert.Contains(f.game.Errors, e => e.Contains("Stored level 7"));
    }

    [Fact]
    public void TheObjectiveIsTypedThenOkThenGoThenASixSecondCountdown()
    {
        using var f = LevelFixture.Start(customise: f =>
        {
            // The controls object must exist under this name before the controller looks for it,
            // because the test follows its visibility from hidden to shown.
            var controls = new GameObject(GameController.VehicleControlsUIName);
            controls.AddComponent<ZephDrive.Shell.PLX_UIFade>();
        });
        var level = f.levels[0];
        Assert.True(f.ui.ObjectiveScreen.activeSelf);
        Assert.False(f.ui.ObjectiveOk.gameObject.activeSelf);
        Assert.False(f.ui.ObjectiveGo.gameObject.activeSelf);
        Assert.False(f.ui.CountDown.activeSelf);
        Assert.False(f.ui.GameplayUI.activeSelf);
        Assert.False(f.ui.TryAgainText.activeSelf);
        Assert.Equal("Mission", f.ui.ObjectiveHeading.text);
        Assert.Equal(level.levelObjText_Short, f.ui.ObjectiveText_Short.text);
        Assert.False(f.ui.ObjectiveText_Short.gameObject.activeSelf);
        Assert.True(f.ui.ObjectiveText.text.Length < level.levelObjText.Length, "typing under way");
        // The first argument is the expected start, so the partly typed label has to be a prefix
        // of the level's full text.
        Assert.StartsWith(f.ui.ObjectiveText.text, level.levelObjText);

        f.game.RunUntil(() => f.ui.ObjectiveOk.gameObject.activeSelf, 10, "long text typed");
        Assert.Equal(level.levelObjText, f.ui.ObjectiveText.text);

        // The vehicle arrives on a later frame; its controls stay hidden until play starts.
        var controls = f.game.Find(GameController.VehicleControlsUIName)!;
        var car = f.SpawnCar();
        f.game.Step(2);
        Assert.True(f.controller.isInitialized);
        Assert.Same(car.gameObject, f.controller.selectedVehicle);
        Assert.False(controls.activeSelf);

        Assert.True(f.game.Click(LevelPlayUI.ObjectiveOkName));
        Assert.False(f.ui.ObjectiveOk.gameObject.activeSelf);
        // The short text is typed into the same label that held the long one; ObjectiveText_Short
        // is a separate label that stays hidden until play begins.
        f.game.RunUntil(() => f.ui.ObjectiveGo.gameObject.activeSelf, 10, "short text typed");
        Assert.Equal(level.levelObjText_Short, f.ui.ObjectiveText.text);
        Assert.False(f.ui.ObjectiveOk.gameObject.activeSelf);

        Assert.True(f.game.Click(LevelPlayUI.ObjectiveGoName));
        Assert.True(f.ui.CountDown.activeSelf);
        Assert.False(f.ui.ObjectiveScreen.activeSelf);
        float pressed = Time.time;
        f.game.RunUntil(() => f.controller.TimeController!.isRunning, 7, "countdown");
        // A frame lasts 1/60 s, about 0.017, so the countdown may end roughly one frame early or
        // three frames late.
        Assert.InRange(Time.time - pressed, GameController.CountDownTime - 0.02f, GameController.CountDownTime + 0.05f);
        Assert.False(f.ui.CountDown.activeSelf);
        Assert.True(f.ui.GameplayUI.activeSelf);
        Assert.True(f.ui.TimerObject.activeSelf);
        Assert.True(f.ui.ObjectiveText_Short.gameObject.activeSelf);
        Assert.True(controls.activeSelf);
    }

    [Fact]
    public void TheArrivingVehicleBlinksForOneSecond()
    {
        using var f = LevelFixture.Start();
        // Ten frames without a vehicle must leave the controller uninitialised, which shows that
        // it keeps looking instead of giving up or going on without one.
        f.game.Step(10);
        Assert.False(f.controller.isInitialized, "no vehicle yet: still asking");
        var car = f.SpawnCar();
        var mesh = car.GetComponent<VehicleEffect>()!.Meshes[0]!;
        f.game.RunUntil(() => f.controller.isInitialized, 0.1, "arrival");
        float arrived = Time.time;
        f.game.RunUntil(() => !mesh.activeSelf, 0.5, "first blink off");
        // The meshes flip once per BlinkStep counted from arrival: off after one step, on again
        // after two. The margins again allow about one frame early and three late.
        Assert.InRange(Time.time - arrived, VehicleEffect.BlinkStep - 0.02f, VehicleEffect.BlinkStep + 0.05f);
        f.game.RunUntil(() => mesh.activeSelf, 0.5, "back on");
        Assert.InRange(Time.time - arrived, 2 * VehicleEffect.BlinkStep - 0.02f, 2 * VehicleEffect.BlinkStep + 0.05f);
        // This wait starts two blink steps after arrival, so it ends well past BlinkTime. The half
        // second of frames that follows would catch a blink that went on.
        f.game.RunSeconds(GameController.BlinkTime);
        for (int i = 0; i < 30; i++)
        {
            f.game.Step();
            Assert.True(mesh.activeSelf, "shown once the blinking stopped");
        }
    }

    [Fact]
    public void ResetPutsOnlyASlowVehicleBackAtTheStart()
    {
        // Level 0 is played here and the cone is one of its objects; switched off, it cannot get
        // in the way of the run up to speed.
        using var f = LevelFixture.Start(customise: f => f.cone.SetActive(false));
        var car = f.SpawnCar();
        f.StartPlay();
        f.Accelerate();
        f.game.RunUntil(() => car.speed >= 40f, 15, "speed up");
        var before = car.transform.position;
        // The click itself succeeds even at speed. The refusal lies in the reset's own speed
        // check, so only the unchanged position reveals it.
        Assert.True(f.game.Click(LevelPlayUI.ResetButtonName));
        Assert.Equal(before, car.transform.position);

        f.Stop();
        f.game.RunUntil(() => car.speed < 5f, 10, "slow down");
        // The car must be clearly away from the start, or the zero position checked below would
        // prove nothing.
        Assert.True(car.transform.position.Z > 5f);
        // A turn of one radian makes the later identity check meaningful, since a reset that
        // restored only the position would leave it.
        car.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        Assert.True(f.game.Click(LevelPlayUI.ResetButtonName));
        Assert.Equal(Vector3.Zero, car.transform.position);
        Assert.Equal(Quaternion.Identity, car.transform.rotation);
    }

    [Fact]
    public void AParkingRatingBecomesStarsAndTheRewardJoinsTheTotalAtOnce()
    {
        using var f = LevelFixture.Start(coins: 100);
        f.SpawnCar();
        f.StartPlay();
        // 3 stars of 3, 3 allowed collisions, none made, 4 remarks, the best one.
        f.controller.GiveRewardFromParkingRemarks(3);
        Assert.Equal(3, f.controller.StarsGiven);
        // The total grows by the level's reward of 1000 times stars plus one: 100 + 1000 x (3 + 1)
        // = 4100.
        Assert.Equal(100 + 1000 * 4, f.controller.TotalScore);
        // Stored and shown at once, not a frame later.
        Assert.Equal(4100, Prefs.GetInt(PrefKeys.TotalCoins));
        Assert.Equal("4100", f.ui.TotalScoreText.text);

        f.controller.GameComplete();
        // The complete screen comes up some time after GameComplete, so the test waits for it
        // before reading its contents.
        f.game.RunUntil(() => f.ui.GameCompleteScreen.activeSelf, 3, "complete screen");
        Assert.Equal("3X", f.ui.CompleteContents.Multiplier!.text);
        // The screen multiplies the reward by the stars alone, 1000 x 3 = 3000, while the coin
        // total above rose by 4000.
        Assert.Equal("3000", f.ui.CompleteContents.TotalReward!.text);
        Assert.All(f.ui.CompleteContents.Stars, s => Assert.True(s!.activeSelf));
    }

    [Fact]
    public void CollisionsUpToTheLimitAndTheWorstRemarkGiveOneStar()
    {
        // Three collisions reach the level's limit, and with this switch on that would end the
        // level before any rating could be given.
        using var f = LevelFixture.Start(customise: f => f.controller.shouldGameFailOnMaxAllowedCollisions = false);
        var car = f.SpawnCar();
        f.StartPlay();
        car.GetComponent<CollisionHitCounter>()!.hitCounter = 3;
        f.game.Step();
        f.controller.GiveRewardFromParkingRemarks(0);
        // The rating is 2 x 0/7 + 1 = 1, because no collisions are left to spare and the remark
        // index is 0. One star then pays 1000 x (1 + 1) = 2000.
        Assert.Equal(1, f.controller.StarsGiven);
        Assert.Equal(1000 * 2, f.controller.TotalScore);
    }

    [Fact]
    public void CoinsEarnedElsewhereDuringALevelJoinTheRunningTotal()
    {
        using var f = LevelFixture.Start(coins: 70);
        f.controller.IncreamentScore(5);
        // A card gift or a rewarded video pays into the purse while the level's total is live.
        Purse.Current.Add(Currency.Coins, 250);
        // 70 stored + 5 scored + 250 from the purse = 325. The label has to follow the purse at
        // once, before a frame has run.
        Assert.Equal("325", f.ui.TotalScoreText.text);
        f.game.Step();
        Assert.Equal(325, Prefs.GetInt(PrefKeys.TotalCoins));
        Assert.Equal(325, f.controller.TotalScore);
        // The second frame guards against counting twice: the level's total and the purse must not
        // keep adding each other's coins.
        f.game.Step();
        Assert.Equal(325, Prefs.GetInt(PrefKeys.TotalCoins));
        Assert.Equal("325", f.ui.TotalScoreText.text);
    }

    /// <summary>
    /// The key is the prefix followed directly by the id, as in Car + 4 = Car4. The second case
    /// shows that 0 is a real id and does not mean that nothing is to be unlocked.
    /// </summary>
    [Theory]
    [InlineData(4, "Car", "Car4")]
    [InlineData(0, "Level", "Level0")]
    public void SuccessUnlocksTheLevelsItem(int unlockId, string prefix, string key)
    {
        using var f = LevelFixture.Start(customise: f =>
        {
            f.levels[0].UnlockID = unlockId;
            f.levels[0].UnlockPrefix = prefix;
        });
        Assert.False(Prefs.HasKey(key));
        f.controller.GameComplete();
        Assert.Equal(1, Prefs.GetInt(key));
    }

    [Fact]
    public void NoUnlockIdUnlocksNothing()
    {
        // Only the prefix is set and UnlockID keeps the fixture's value, so a prefix alone must
        // not be enough to write a key.
        using var f = LevelFixture.Start(customise: f => f.levels[0].UnlockPrefix = "Car");
        // The keys are copied before completion because Prefs changes underneath. Comparing whole
        // sets catches a new key of whatever name, though not a changed value under an existing
        // one.
        var before = new System.Collections.Generic.HashSet<string>(f.game.Prefs.Keys);
        f.controller.GameComplete();
        f.game.Step();
        Assert.Equal(before, new System.Collections.Generic.HashSet<string>(f.game.Prefs.Keys));
    }

    [Fact]
    public void ANotificationShowsItsTextAndFadesAway()
    {
        using var f = LevelFixture.Start();
        var group = f.ui.Notification.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.alpha);
        f.controller.ShowNotificationWithText("Signal jumped: -10");
        Assert.Equal("Signal jumped: -10", f.ui.Notification.NotificationText!.text);
        // The text is set at once but the alpha takes time: fully visible after 1 s, and gone
        // again by 3.5 s.
        f.game.RunSeconds(1);
        Assert.Equal(1f, group.alpha);
        f.game.RunSeconds(2.5);
        Assert.Equal(0f, group.alpha);
    }
}
