/*
 * Compares the closing screens with what happened in the run: the paid lines with the purse, and
 * the failure text with the cause, the hits and the time. It also checks that the car halts after
 * three kinds of ending. A test ends its level by driving it or by calling the controller, waits
 * for the screen where one is needed, and then reads the controller's Result beside the label
 * texts. The purse is read separately from Result, so a wrong sum cannot confirm itself.
 */
using System;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Level;
using ZephDrive.Parking;
using ZephDrive.Prefabs;
using ZephDrive.Shell;
using ZephDrive.Vehicles;
using ZephDrive.Wallet;

namespace ZephDrive.Game.Tests.LevelWorld;

/// <summary>What the results screens say against what the purse really gained, and the car after the end.</summary>
public class LevelResultsTests
{
    private const int StartCoins = 100;

    /// <summary>
    /// Returns the text of the label with this object name, while the game's own Shown only tells
    /// whether something is visible. A missing object or Text component ends the test with a null
    /// reference.
    /// </summary>
    private static string Shown(LevelWorldGame w, string name) => w.game.Find(name)!.GetComponent<Text>()!.text;

    [Theory]
    [InlineData(0)] // a drive-through level: the finish check pays its bonus
    [InlineData(1)] // a parking level: DONE pays reward x (stars + 1)
    public void ThePaidLinesAddUpToThePursesChange(int level)
    {
        using var w = LevelWorldGame.Open(level, unlocked: level + 1, coins: StartCoins);
        w.StartPlay();
        w.Drive(LevelRoutes.For(level));
        // The drive-through level has already ended at its finish. The parking level is still
        // running and needs DONE to end it.
        if (!w.controller.gameFailedOrCompleted)
        {
            w.game.Step(3);
            Assert.True(w.game.Click(ParkingHandler.ParkingDoneButtonName), "DONE pressed");
        }
        w.game.RunUntil(() => w.Shown(GameplayScreensHandler.GameCompleteScreenName), 5, "level complete screen");
        var r = w.controller.Result!;
        int change = Purse.Current.Coins - StartCoins;
        Assert.True(change > 0);
        Assert.Equal(change, r.Coins);
        // The four parts must account for the whole change, so coins from any other source have to
        // appear in OtherCoins.
        Assert.Equal(change, r.ParkingReward + r.FinishBonus + r.CardGift + r.OtherCoins);
        // The bonus and the parking reward exclude each other: level 0 has 300 and 0, while a
        // parking level with 2 stars has three rewards and 0.
        if (level == 0) Assert.Equal((300, 0), (r.FinishBonus, r.ParkingReward));
        else Assert.Equal((r.Reward * (r.Stars + 1), 0), (r.ParkingReward, r.FinishBonus));

        // On screen: reward x stars as before, then the paid lines whose figures sum to the change and end in it.
        Assert.Equal(PrefKeys.Num(r.Reward * r.Stars), Shown(w, "TotalReward"));
        // Names and amounts are two separate labels with one row per line, so they must have the
        // same number of rows for a name to stand beside its figure.
        var names = Shown(w, "PaidNames").Split('\n');
        var amounts = Shown(w, "PaidAmounts").Split('\n');
        Assert.Equal(names.Length, amounts.Length);
        Assert.Equal("TOTAL PAID", names[^1]);
        Assert.Equal(PrefKeys.Num(change), amounts[^1]);
        int sum = 0;
        // The last row is the total and stays out of the sum. The figures have to be plain digits,
        // because int.Parse with its default style rejects group separators.
        for (int i = 0; i < amounts.Length - 1; i++) sum += int.Parse(amounts[i]);
        Assert.Equal(change, sum);
    }

    [Fact]
    public void CoinsArrivingAfterTheEndJoinTheResultOnTheirOwnLine()
    {
        using var w = LevelWorldGame.Open(1, unlocked: 2, coins: StartCoins);
        w.StartPlay();
        // The reward is given for remark 0 without any driving, and before GameComplete, so it
        // already belongs to the result when the level closes.
        w.controller.GiveRewardFromParkingRemarks(0);
        w.controller.GameComplete();
        w.game.RunUntil(() => w.Shown(GameplayScreensHandler.GameCompleteScreenName), 5, "level complete screen");
        // A rewarded video watched from the results.
        Purse.Current.Add(Currency.Coins, 250);
        var r = w.controller.Result!;
        // The 250 coins reach the existing result and its label without the screen being opened
        // again. The total is the last row, so the amounts must end in it.
        Assert.Equal(250, r.OtherCoins);
        Assert.Equal(Purse.Current.Coins - StartCoins, r.Coins);
        Assert.EndsWith(PrefKeys.Num(r.Coins), Shown(w, "PaidAmounts"));
        Assert.Contains("Other coins", Shown(w, "PaidNames"));
    }

    [Theory]
    [InlineData(LevelEnding.Complete)]
    [InlineData(LevelEnding.Failed)]
    [InlineData(LevelEnding.TimeUp)]
    public void OnceTheLevelHasEndedTheCarBrakesToAHaltAndStays(LevelEnding ending)
    {
        using var w = LevelWorldGame.Open(0);
        w.StartPlay();
        var car = w.car;
        car.canControl = true;
        w.game.Input.Hold(KeyCode.W);
        // The car has to be moving fast before the level ends, or the halt would prove nothing.
        w.game.RunUntil(() => car.speed > 30f, 10, "up to speed");
        switch (ending)
        {
            case LevelEnding.Complete: w.controller.GameComplete(); break;
            case LevelEnding.Failed: w.controller.GameFailed("test"); break;
            default: w.controller.timeUp(); break;
        }
        // The key stays down: the ended level must not listen to it.
        var at = car.transform.position;
        // The absolute value is used because speed may be negative when the car rolls backwards.
        w.game.RunUntil(() => Math.Abs(car.speed) < 0.5f, 4, "halt");
        float travelled = (car.transform.position - at).Length();
        Assert.InRange(travelled, 0f, 12f);
        var stopped = car.transform.position;
        // Two more seconds with the key still held show that the car does not set off again; 0.2
        // leaves room for it to settle.
        w.game.RunSeconds(2);
        Assert.InRange((car.transform.position - stopped).Length(), 0f, 0.2f);
        w.game.Input.Release(KeyCode.W);
    }

    [Theory]
    [InlineData("hits")]
    [InlineData("zone")]
    [InlineData("time")]
    public void TheFailureScreensSayWhyAndShowTheRun(string cause)
    {
        using var w = LevelWorldGame.Open(0);
        w.StartPlay();
        // The run lasts about two seconds before it fails, so the time on the screen cannot be
        // zero.
        w.game.RunSeconds(2);
        string screen;
        string expected;
        switch (cause)
        {
            case "hits":
                // Setting the counter to the limit is enough, as the level notices it while the
                // game runs on. No collision has to be staged.
                w.car.GetComponent<CollisionHitCounter>()!.hitCounter = w.controller.selectedLevelInfo!.MaxAllowedCollisions;
                screen = LevelPlayUI.GameFailedScreenName;
                expected = "Too many hits";
                break;
            case "zone":
                w.controller.GameFailedNow("You drove into a forbidden zone");
                screen = LevelPlayUI.GameFailedScreenName;
                expected = "forbidden zone";
                break;
            default:
                w.controller.timeUp();
                screen = LevelPlayUI.TimeUpScreenName;
                expected = "clock ran out";
                break;
        }
        w.game.RunUntil(() => w.Shown(screen), 6, "failure screen");
        Assert.Contains(expected, Shown(w, "FailReason"));
        var r = w.controller.Result!;
        Assert.Contains($"Hits {r.Hits}/{r.MaxHits}", Shown(w, "RunFigures"));
        Assert.InRange(r.SecondsUsed, 2, 4);
        // The fixed zero before the seconds works because the range above keeps them to one digit:
        // 2 seconds read "Time 0:02".
        Assert.Contains("Time 0:0" + r.SecondsUsed, Shown(w, "RunFigures"));
    }
}
