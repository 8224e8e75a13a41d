/*
 * Plays levels to their end and checks what each kind of ending does to the screens, the purse and
 * the unlocked count. A test opens a LevelWorldGame with a level and, where it matters, an
 * unlocked count and coins, calls StartPlay, and then steers along a Route with Drive or lets time
 * pass. It reads the controller, the parking judge, the car's components and the stored
 * preferences. The closing screens may come up some time after the level has ended, so RunUntil
 * waits for them before they are checked.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Level;
using ZephDrive.Parking;
using ZephDrive.Prefabs;
using ZephDrive.Shell;
using ZephDrive.Vehicles;

namespace ZephDrive.Game.Tests.LevelWorld;

/// <summary>The levels of "levels.json" played on the real scene and physics, driven by the autopilot.</summary>
public class LevelPlaythroughTests
{
    [Fact]
    public void TheFirstLevelIsDrivenThroughItsGatesToTheFinishAndOpensTheNextLevel()
    {
        using var w = LevelWorldGame.Open(level: 0, unlocked: 1, coins: 100);
        // The names stand in the order in which the gates should light, and the same array serves
        // as the expected order after the drive. A gate that is missing becomes null here and
        // fails the first assert, while one that is present but inactive is still found.
        var gates = new[] { "CheckPoint1", "CheckPoint2", "CheckPoint3", "FinishArea", "FinishCheck" }
            .Select(n => GameObject.Find("Level0")!.transform.Find(n)?.gameObject).ToArray();
        Assert.All(gates, g => Assert.NotNull(g));
        Assert.True(gates[0]!.activeSelf);
        Assert.All(gates.Skip(1), g => Assert.False(g!.activeSelf, g!.name + " waits for the gate before it"));
        w.StartPlay();

        // The gates light one after another as the vehicle passes them.
        var order = new List<string>();
        // The stop condition is used as a probe here. It notes a gate the first time it is seen
        // active and returns false, so it never cuts the route short. A gate that goes out again
        // keeps its place in the list.
        w.Drive(LevelRoutes.For(0), stopWhen: () =>
        {
            foreach (var g in gates)
                if (g!.activeSelf && !order.Contains(g.name)) order.Add(g.name);
            return false;
        });
        Assert.Equal(gates.Select(g => g!.name), order);
        Assert.True(w.controller.gameFailedOrCompleted);
        Assert.Contains("Game is Completed .......!!!!!!!!!!", w.game.Log);
        Assert.Equal(0, w.car.GetComponent<CollisionHitCounter>()!.hitCounter);

        w.game.RunUntil(() => w.Shown(GameplayScreensHandler.GameCompleteScreenName), 5, "level complete screen");
        // The level opened with one level unlocked and 100 coins, so finishing it must leave two
        // unlocked and 100 + 300 = 400 coins.
        Assert.Equal(2, Prefs.GetInt(PrefKeys.UnlockedLevelsCount));
        Assert.Equal(100 + 300, Prefs.GetInt(PrefKeys.TotalCoins));
        Assert.Equal(300, Prefs.GetInt(PrefKeys.GameCompleteReward));
        Assert.Empty(w.game.Errors);
    }

    [Fact]
    public void AParkingLevelIsParkedInItsBayAndDonePaysTheStarsOfTheRating()
    {
        using var w = LevelWorldGame.Open(level: 1, unlocked: 2, coins: 50);
        w.StartPlay();
        Assert.False(w.Shown(ParkingHandler.ParkingDoneUIName));
        w.Drive(LevelRoutes.For(1));
        // The judge is read a few frames after the drive, so it has had time to rate the car where
        // it came to stand.
        w.game.Step(3);
        var judge = w.judge!;
        Assert.True(judge.ParkingCompleted, judge.InformationText);
        Assert.Equal(ParkingHandler.ForwardSuccessText, judge.InformationText);
        Assert.True(w.Shown(ParkingHandler.ParkingDoneButtonName));
        Assert.False(w.controller.gameFailedOrCompleted, "being parked alone ends nothing");

        // The remark and the hits are taken before DONE is pressed, because the expected stars are
        // worked out from the same figures the level will use.
        int remark = judge.RemarksIndex;
        Assert.InRange(remark, 0, w.controller.Remarks.Length - 1);
        Assert.Equal(w.controller.Remarks[remark], w.game.Find(ParkingHandler.RemarksLabelName)!.GetComponent<Text>()!.text);
        int hits = w.car.GetComponent<CollisionHitCounter>()!.hitCounter;
        var level = w.controller.selectedLevelInfo!;
        int stars = GameController.StarsFor(w.controller.MaxStars, level.MaxAllowedCollisions, hits, w.controller.Remarks.Length, remark);

        Assert.True(w.game.Click(ParkingHandler.ParkingDoneButtonName));
        Assert.True(w.controller.gameFailedOrCompleted);
        Assert.Equal(stars, w.controller.StarsGiven);
        // The reward is paid once more than there are stars: with 2 stars the purse gains three
        // rewards, and with none it still gains one.
        Assert.Equal(50 + level.OnCompleteReward * (stars + 1), w.controller.TotalScore);
        w.game.RunUntil(() => w.Shown(GameplayScreensHandler.GameCompleteScreenName), 5, "level complete screen");
        Assert.Equal(50 + level.OnCompleteReward * (stars + 1), Prefs.GetInt(PrefKeys.TotalCoins));
        Assert.Equal(stars + "X", w.game.Find("Multiplier")!.GetComponent<Text>()!.text);
        // Level 1 was played with two levels unlocked, so completing it opens the third.
        Assert.Equal(3, Prefs.GetInt(PrefKeys.UnlockedLevelsCount));
        Assert.False(w.Shown(ParkingHandler.ParkingDoneUIName), "the parking panels go down behind the results");
    }

    /// <summary>
    /// Supplies one test case per route, with the indices 0 to 9 for a Count of 10. Count is a
    /// constant kept apart from the switch in LevelRoutes.For, which throws for an index it has no
    /// route for, so the two must be changed together.
    /// </summary>
    public static TheoryData<int> AllLevels()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < LevelRoutes.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void EveryLevelCanBeCompletedByTheAutopilot(int level)
    {
        // The unlocked count is the smallest that includes this level: index 4 needs 5 unlocked
        // levels.
        using var w = LevelWorldGame.Open(level, unlocked: level + 1);
        var record = LevelCatalog.Load().levels[level];
        w.StartPlay();
        w.Drive(LevelRoutes.For(level));
        // A level without a judge has to end by itself at its finish. With a judge, being parked
        // is not enough, and the level ends only when DONE is pressed.
        var judge = w.judge;
        if (judge != null)
        {
            w.game.Step(3);
            Assert.True(judge.ParkingCompleted, $"level {level}: not parked: '{judge.InformationText}'");
            Assert.True(w.game.Click(ParkingHandler.ParkingDoneButtonName), $"level {level}: done button");
        }
        Assert.True(w.controller.gameFailedOrCompleted, $"level {level}: the level did not end");
        // Levels whose records ask for it offer a card gift first; the results follow the gift.
        w.game.RunUntil(() => w.Shown(CardGiftScreen.ScreenName) || w.Shown(GameplayScreensHandler.GameCompleteScreenName), 5,
            $"level {level}: card gift or complete screen");
        // The wait above stops at whichever screen comes first, so this shows both that a gift
        // appears when the record asks for one and that none appears otherwise.
        Assert.Equal(record.cardGift, w.Shown(CardGiftScreen.ScreenName));
        if (record.cardGift)
        {
            // The results wait until a card has been picked and the gift screen closed, so both
            // clicks are needed before the next wait can succeed.
            Assert.True(w.game.Click(CardGiftScreen.CardPrefix + "2"), $"level {level}: pick a card");
            w.game.Step(2);
            Assert.True(w.game.Click(CardGiftScreen.DoneButtonName), $"level {level}: continue after the gift");
        }
        w.game.RunUntil(() => w.Shown(GameplayScreensHandler.GameCompleteScreenName), 5, $"level {level}: complete screen");
        Assert.False(w.Shown(LevelPlayUI.GameFailedScreenName));
        Assert.False(w.Shown(LevelPlayUI.TimeUpScreenName));
        Assert.True(w.controller.TimeController!.CurrentTime > 0f, $"level {level}: finished within its time");
        Assert.True(w.car.GetComponent<CollisionHitCounter>()!.hitCounter < record.maxCollisions);
        // Completing index 0 leaves 2 levels unlocked. For the last level the sum would pass the
        // number of levels, as 9 + 2 = 11 does with ten, so the catalogue's count caps it.
        Assert.Equal(Math.Min(level + 2, LevelCatalog.Load().levels.Count), Prefs.GetInt(PrefKeys.UnlockedLevelsCount));
        // A negative unlockId means that the record unlocks no item, so there is no lock to look
        // up.
        if (record.unlockId >= 0) Assert.Equal(1, Prefs.GetInt(PrefKeys.Lock(record.unlockPrefix, record.unlockId)));
        Assert.Empty(w.game.Errors);
    }

    [Fact]
    public void StandingStillInTheTimedRunEndsInTimeUp()
    {
        using var w = LevelWorldGame.Open(level: 6);
        w.StartPlay();
        // Half a minute on the clock; nothing adds to it while the vehicle stands at the start.
        w.game.RunUntil(() => w.controller.gameFailedOrCompleted, 31, "the clock runs out");
        Assert.Contains("Time's Up . . . . .. . . . .  .", w.game.Log);
        w.game.RunUntil(() => w.Shown(LevelPlayUI.TimeUpScreenName), 3, "time-up screen");
        Assert.False(w.Shown(GameplayScreensHandler.GameCompleteScreenName));
        // Running out of time must not open another level.
        Assert.Equal(1, Prefs.GetInt(PrefKeys.UnlockedLevelsCount));
    }

    [Fact]
    public void TouchingARedConeFailsTheLevel()
    {
        using var w = LevelWorldGame.Open(level: 2, coins: 10);
        w.StartPlay();
        // Down the road and straight at the red cone on the crossing's north-east corner.
        var route = new Route("into the red cone").Forward(20f, -2.5f, 50f, -2.5f, 14f, 6.5f, 5.5f, 9f, 3f);
        // Stopping as soon as the level ends keeps the later checks about the first forbidden
        // contact and nothing after it.
        w.Drive(route, stopWhen: () => w.controller.gameFailedOrCompleted);
        Assert.True(w.car.GetComponent<GameFailOnObjects>()!.isGameOver);
        Assert.True(w.Shown(LevelPlayUI.TryAgainTextName));
        w.game.RunUntil(() => w.Shown(LevelPlayUI.GameFailedScreenName), 4, "failure screen");
        Assert.Equal(GameController.FailedTimeScale, Time.timeScale);
        Assert.False(w.Shown(GameplayScreensHandler.GameCompleteScreenName));
        // The purse still holds the 10 coins it started with, so a failed run neither pays nor
        // costs anything.
        Assert.Equal(10, Prefs.GetInt(PrefKeys.TotalCoins));
    }

    [Fact]
    public void TheThirdBumpIntoAParkedCarReachesTheLimitAndFailsTheLevel()
    {
        using var w = LevelWorldGame.Open(level: 1);
        w.StartPlay();
        var counter = w.car.GetComponent<CollisionHitCounter>()!;
        // Into the aisle in front of the car parked at x = 28.5, then bump it, back off, bump again.
        w.Drive(new Route("to the parked car").Forward(10f, 8f, 27f, 24f, 27f).At(6f).Arc(24f, 31.5f, 4.5f, 180f, 90f).Then(28.5f, 31.6f));
        for (int bump = 1; bump <= 3; bump++)
        {
            int before = counter.hitCounter;
            // Lock holds one direction and steering angle until its condition is true. The car
            // creeps straight ahead until the counter passes the value noted just before, so the
            // drive ends with the contact itself.
            w.Drive(new Route("bump " + bump).Lock(1, 0f, 5f, car => counter.hitCounter > before));
            // One bump must add exactly one hit, even if the contact lasts for several frames.
            Assert.Equal(bump, counter.hitCounter);
            Assert.Equal(bump + "/3", w.game.Find(LevelPlayUI.CollisionsTextName)!.GetComponent<Text>()!.text);
            if (bump < 3)
            {
                Assert.False(w.controller.gameFailedOrCompleted, "bumps below the limit are allowed");
                // The car backs away from z = 31.6 to below 31 to break the contact, so the next
                // approach counts as a new bump. After the third bump the level is over and no
                // backing off is needed.
                w.Drive(new Route("back off").Lock(-1, 0f, 4f, car => car.transform.position.Z < 31f));
            }
        }
        Assert.True(w.controller.gameFailedOrCompleted);
        w.game.RunUntil(() => w.Shown(LevelPlayUI.GameFailedScreenName), 4, "failure screen");
        Assert.False(w.car.GetComponent<GameFailOnObjects>()!.isGameOver, "a parked car is no forbidden object");
    }

    [Fact]
    public void AfterTheFinishTheRedConesBeyondItChangeNothing()
    {
        using var w = LevelWorldGame.Open(level: 0, coins: 20);
        w.StartPlay();
        // The first level's route, but on through the stop box into the red cones 7 m past it.
        var route = new Route("through the box").Forward(40f, 2.5f, -50f, 2.5f, -7.5f).At(18f).Arc(7.5f, -7.5f, 5f, 270f, 360f)
            .At(30f).Then(20f, -2.5f, 60f, -2.5f);
        // Both components are fetched before the drive, since the stop condition below reads the
        // counter while the car is moving.
        var fail = w.car.GetComponent<GameFailOnObjects>()!;
        int contacts = 0;
        var counter = w.car.GetComponent<CollisionHitCounter>()!;
        // The ended level brakes the car; here it is driven on regardless, to see that nothing counts any more.
        w.Drive(route, stopWhen: () =>
        {
            // The ended level takes control away from the car, so it is handed back whenever the
            // condition runs, or the car would stop short of the cones.
            if (w.controller.gameFailedOrCompleted) w.car.canControl = true;
            // The drive ends only when a hit has been counted and the car is beyond x = 52, well
            // past the end of the normal route at x = 43. The assignment keeps the latest count
            // for the assert after the drive.
            return (contacts = counter.hitCounter) > 0 && w.car.transform.position.X > 52f;
        });
        Assert.True(contacts > 0, "the vehicle ran into the cones");
        Assert.True(w.controller.gameFailedOrCompleted);
        Assert.False(fail.isGameOver, "a forbidden contact after the finish does not count");
        w.game.RunUntil(() => w.Shown(GameplayScreensHandler.GameCompleteScreenName), 5, "level complete screen");
        // The extra seconds give a late failure time to show itself before the screens are
        // checked.
        w.game.RunSeconds(3);
        Assert.False(w.Shown(LevelPlayUI.GameFailedScreenName));
        Assert.False(w.Shown(LevelPlayUI.TryAgainTextName));
        Assert.Equal(20 + 300, Prefs.GetInt(PrefKeys.TotalCoins));
    }
}
