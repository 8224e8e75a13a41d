/*
 * Checks the daily reward from the first start to the wait between claims, including a changed
 * clock, damaged saved values and the live countdown. A test plays several app runs on one data
 * folder: Run closes the previous game, starts a new one at a given time and opens a menu that
 * carries the check. What passes between runs is the saved progress, namely the last claim time,
 * the next day's index and the day claimable now. Dialogue, Claimable and Stored read the current
 * run, so they are used after Run has set it.
 */
using System;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Prefabs;
using ZephDrive.Scenes;
using ZephDrive.Shell;
using ZephDrive.Wallet;

namespace ZephDrive.Game.Tests.Wallet;

public class DailyRewardTests : IDisposable
{
    private static readonly DateTime T0 = new(2030, 5, 17, 9, 30, 0);

    /// <summary>
    /// xUnit creates the class anew for each test, so tests do not share this folder, while the
    /// runs within one test do.
    /// </summary>
    private readonly TempFolder _data = new();
    private WalletBed? _bed;

    public void Dispose()
    {
        // The game goes first, so that it is no longer using the folder when that is removed.
        _bed?.Dispose();
        _data.Dispose();
    }

    /// <summary>One app run on the same saved progress, with the clock at <paramref name="at"/>, opening a menu with the daily reward check.</summary>
    private WalletBed Run(DateTime at, Action<ZEPHGameplaySettings>? settings = null)
    {
        // The earlier run must end before another opens the same saved progress.
        _bed?.Dispose();
        _bed = new WalletBed(dataDir: _data.Path) { now = at };
        // Settings are changed before the menu opens, because the check reads them then. They do
        // not carry over to the next run, so a test that needs one twice passes it twice.
        settings?.Invoke(ZEPHGameplaySettings.Instance);
        _bed.Open(() => DailyRewardPrefabs.AddHandler());
        // The dialogue, when the check opened one, starts on the next frame.
        _bed.game.Step();
        return _bed;
    }

    /// <summary>
    /// Null means that no dialogue is open, which many tests use as their result.
    /// </summary>
    private static DailyRewardDialogueHandler? Dialogue() => GameObject.Find(DailyRewardPrefabs.DialogueName)?.GetComponent<DailyRewardDialogueHandler>();

    private static bool Claimable => WalletBed.Shown(DailyRewardPrefabs.ClaimButtonName);

    private int Stored(string key) => _bed!.game.Prefs.GetInt(key);

    private void Claim()
    {
        _bed!.Click(DailyRewardPrefabs.ClaimButtonName);
        // The dialogue disappears only once a frame has run, so the step must come before the null
        // check.
        _bed.game.Step();
        Assert.Null(Dialogue());
    }

    [Fact]
    public void TheFirstStartOpensTheDialogueWithDayOneClaimable()
    {
        var bed = Run(T0);
        var dialogue = Dialogue();
        Assert.NotNull(dialogue);
        // Days are stored counting from 0. The first key holds the day that comes next, the second
        // the day claimable now, with -1 for none.
        Assert.Equal(0, Stored(PrefKeys.NextDailyRewardToShowIndex));
        Assert.Equal(0, Stored(PrefKeys.DailyRewardToShowNow));
        Assert.True(Claimable);
        Assert.False(WalletBed.Shown(DailyRewardPrefabs.TimeDisplayName));
        var day1 = dialogue!.Rewards[0].UI!;
        Assert.Equal(DailyRewardUI.TodayText, day1.Heading!.text);
        Assert.Equal("Day 2", dialogue.Rewards[1].UI!.Heading!.text);
        // The glow is moved under the claimable day, so its parent shows which day is highlighted.
        Assert.Same(day1.transform, dialogue.ClaimObjectGlow!.transform.parent);
        Assert.True(dialogue.ClaimObjectGlow.activeInHierarchy);

        Claim();
        Assert.Equal(250, bed.Coins);
        Assert.Equal(1, Stored(PrefKeys.NextDailyRewardToShowIndex));
        Assert.Equal(-1, Stored(PrefKeys.DailyRewardToShowNow));
        // The claim time is saved as text and has to survive the way back through ParseDate.
        Assert.Equal(T0, PrefKeys.ParseDate(bed.game.Prefs.GetString(PrefKeys.LastSavedTime)));
        Assert.Contains("Congratulations You Have Recieved 250 Coins", bed.game.Log);
    }

    // Hours after the last claim when the next run starts -> whether the next day is claimable.
    [Theory]
    [InlineData(1.0, false)]
    [InlineData(23.99, false)]
    [InlineData(24.0, false)]
    [InlineData(24.0 + 1.0 / 3600, true)]
    [InlineData(80.0, true)]
    public void TheNextRewardIsDueOnlyOnceTheWaitingPeriodHasPassed(double hoursLater, bool due)
    {
        Run(T0);
        Claim();
        Run(T0.AddHours(hoursLater));
        Assert.Equal(due, Dialogue() != null);
        Assert.Equal(due ? 1 : -1, Stored(PrefKeys.DailyRewardToShowNow));
        Assert.Equal(due, Claimable);
    }

    [Fact]
    public void AWeekOfClaimsPaysEachDayInTurnAndStartsOverAfterTheLast()
    {
        var at = T0;
        int coins = 0, diamonds = 0;
        var rewards = DailyRewardPrefabs.DefaultRewards();
        for (int day = 0; day < rewards.Length; day++)
        {
            var bed = Run(at);
            var dialogue = Dialogue()!;
            Assert.Equal(day, dialogue.CurrentDailyRewardToShowIndex);
            for (int i = 0; i < rewards.Length; i++)
                Assert.Equal(i < day, dialogue.Rewards[i].UI!.Claimed!.activeSelf);
            // Taken before the claim, so the checks below see only what this day added.
            int fuel = bed.Owned(0), packs = bed.Owned(1);

            Claim();
            var r = rewards[day];
            coins += r.Reward == RewardType.Coins ? r.CoinsToGive : 0;
            diamonds += r.Reward == RewardType.Diamonds ? r.DiamondsToGive : 0;
            Assert.Equal(coins, bed.Coins);
            Assert.Equal(diamonds, bed.Diamonds);
            // Looked up on each day but counted only for product days, so the id must be a valid
            // index even on a coin or diamond reward.
            int products = ZEPHGameplaySettings.getProducts()[r.ProductIdToGive].AmmountToAddWhenPurchased;
            Assert.Equal(r.Reward == RewardType.Product && r.ProductIdToGive == 0 ? fuel + products : fuel, bed.Owned(0));
            Assert.Equal(r.Reward == RewardType.Product && r.ProductIdToGive == 1 ? packs + products : packs, bed.Owned(1));
            // After the last day the index returns to 0 instead of running past the list.
            Assert.Equal(day == rewards.Length - 1 ? 0 : day + 1, Stored(PrefKeys.NextDailyRewardToShowIndex));
            // 25 hours is beyond the 24-hour wait, so each run finds the next day due.
            at = at.AddHours(25);
        }

        Run(at);
        var again = Dialogue()!;
        Assert.Equal(0, again.CurrentDailyRewardToShowIndex);
        foreach (var r in again.Rewards) Assert.False(r.UI!.Claimed!.activeSelf);
        Assert.Equal(DailyRewardUI.TodayText, again.Rewards[0].UI!.Heading!.text);
    }

    [Fact]
    public void AClockSetBackHandsOutNothingUntilItPassesTheClaimTimePlusTheWait()
    {
        Run(T0);
        Claim();

        // Set back five hours, with the dialogue shown anyway: the countdown, no claim.
        Run(T0.AddHours(-5), s => s.AlwaysShowDailyRewardOnStart = true);
        Assert.NotNull(Dialogue());
        Assert.False(Claimable);
        Assert.True(WalletBed.Shown(DailyRewardPrefabs.TimeDisplayName));
        Assert.Equal(-1, Stored(PrefKeys.DailyRewardToShowNow));
        // The button is tried as well as looked at; Press returns false when it does not take the
        // press.
        Assert.False(WalletBed.Press(Dialogue()!.ClaimButton!.gameObject));
        Assert.Equal(250, _bed!.Coins);

        // Still measured from the claim at T0, so the run with the clock set back must not have
        // moved the saved time. Had it done so, 28.5 hours would have passed and the dialogue
        // would open.
        Run(T0.AddHours(23.5));
        Assert.Null(Dialogue());
        Run(T0.AddHours(24).AddSeconds(1));
        Assert.True(Claimable);
    }

    /// <summary>
    /// The texts range from a plain word to the right layout with impossible numbers, a year with
    /// too many digits, and control characters.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("31/31/2031 25:61:00")]
    [InlineData("05/17/99999 09:30:00")]
    [InlineData("\u0001\u0002")]
    public void AClaimTimeThatDoesNotParseCountsAsLongAgo(string stored)
    {
        Run(T0);
        Claim();
        var bed = Run(T0.AddMinutes(1));
        // Shows that the wait is in force one minute after the claim, so the reward found due
        // later can only come from the damaged time.
        Assert.Null(Dialogue());
        bed.game.Prefs.SetString(PrefKeys.LastSavedTime, stored);
        // Day 3 is stored to show that an unreadable time ends the wait but does not reset the
        // progress.
        bed.game.Prefs.SetInt(PrefKeys.NextDailyRewardToShowIndex, 3);

        Run(T0.AddMinutes(2));
        Assert.Equal(3, Stored(PrefKeys.DailyRewardToShowNow));
        Assert.True(Claimable);
        Claim();
        Assert.Equal(4, Stored(PrefKeys.NextDailyRewardToShowIndex));
        // Claiming replaces the damaged text with a readable time, so the normal wait applies
        // again.
        Assert.Equal(T0.AddMinutes(2), PrefKeys.ParseDate(_bed!.game.Prefs.GetString(PrefKeys.LastSavedTime)));
        Assert.Empty(_bed.game.Errors);
    }

    [Fact]
    public void AStoredDayBeyondTheListStartsTheDaysOver()
    {
        var bed = Run(T0);
        Claim();
        bed.game.Prefs.SetInt(PrefKeys.NextDailyRewardToShowIndex, 40);
        Run(T0.AddHours(30));
        Assert.Equal(0, Dialogue()!.CurrentDailyRewardToShowIndex);
        Claim();
        // Index 40 falls back to day 0, which pays its 250 a second time.
        Assert.Equal(250 + 250, _bed!.Coins);
        Assert.Equal(1, Stored(PrefKeys.NextDailyRewardToShowIndex));
    }

    [Fact]
    public void TheLiveCountdownMakesTheRewardClaimableInTheOpenDialogue()
    {
        // The setting is in hours, so ten seconds is 10 / 3600.
        const float tenSeconds = 10f / 3600f;
        Run(T0, s => s.HoursToCheckBeforeNextReward = tenSeconds);
        Claim();
        var bed = Run(T0, s =>
        {
            s.HoursToCheckBeforeNextReward = tenSeconds;
            s.AlwaysShowDailyRewardOnStart = true;
        });
        Assert.False(Claimable);
        var time = Dialogue()!.TimeDisplay!;
        // One frame has already run, leaving a little under ten seconds, and the display cuts off
        // the fraction. After five more seconds just under five remain, shown as 4.
        Assert.Equal("00:00:09", time.text);
        bed.game.RunSeconds(5);
        Assert.Equal("00:00:04", time.text);
        Assert.False(Claimable);

        bed.game.RunUntil(() => Claimable, 6, "countdown reaches zero");
        Assert.Equal(1, Stored(PrefKeys.DailyRewardToShowNow));
        // The count may overshoot by the frame that crosses the limit, but not by more than a
        // tenth of a second.
        Assert.InRange(Dialogue()!.SecondsElapsed, 10f, 10.1f);
        Claim();
        Assert.Equal(250, bed.Coins);
        // The second day gives product 0 and not coins, so the coin balance stays at 250.
        Assert.Equal(1, bed.Owned(0));
    }

    [Fact]
    public void TheCountdownKeepsRealTimeLateInTheWaitingPeriod()
    {
        Run(T0);
        Claim();
        // Ten seconds before the next reward: a day's worth of seconds already counted.
        var bed = Run(T0.AddHours(24).AddSeconds(-10), s => s.AlwaysShowDailyRewardOnStart = true);
        Assert.False(Claimable);
        bed.game.RunSeconds(9.8);
        Assert.False(Claimable);
        bed.game.RunUntil(() => Claimable, 0.4, "countdown reaches zero on time");
    }

    [Fact]
    public void TheCountdownShowsHoursWithoutTheDays()
    {
        Run(T0, s => s.HoursToCheckBeforeNextReward = 48f);
        Claim();
        Run(T0, s =>
        {
            s.HoursToCheckBeforeNextReward = 48f;
            s.AlwaysShowDailyRewardOnStart = true;
        });
        // Just under 48 hours remain, that is one day and 23:59:59, and only the part below a day
        // is shown.
        Assert.Equal("23:59:59", Dialogue()!.TimeDisplay!.text);
    }

    [Fact]
    public void TheCheckRunsOncePerRunAndAClaimedDayCannotBeClaimedAgain()
    {
        var bed = Run(T0);
        Claim();
        // Later in the same run the next day becomes due, but the menu does not ask again.
        bed.now = T0.AddHours(30);
        // This adds the check again without starting a new run, so the check must remember that it
        // has already run.
        bed.Open(() => DailyRewardPrefabs.AddHandler());
        bed.game.Step();
        Assert.Null(Dialogue());

        // Opened again on its own, the dialogue has nothing claimable: the day just claimed stays paid.
        bed.now = T0.AddMinutes(5);
        bed.game.Find<DailyRewardsHandler>()!.ShowDailyRewardScreen();
        bed.game.Step();
        bed.game.Step();
        Assert.NotNull(Dialogue());
        Assert.False(Claimable);
        // Calls the claim directly, past the hidden button, to show that the method itself
        // refuses.
        Dialogue()!.ClaimDailyReward();
        Assert.Equal(250, bed.Coins);
    }

    [Fact]
    public void WithDailyRewardsOffTheCheckRemovesItself()
    {
        var bed = Run(T0, s => s.DailyRewards = false);
        Assert.Null(Dialogue());
        // The handler has to be gone, not merely idle, after the first frame.
        Assert.Null(bed.game.Find<DailyRewardsHandler>());
        Assert.Equal("", bed.game.Prefs.GetString(PrefKeys.LastSavedTime));
    }

    [Fact]
    public void TheStoreOpensTheDialogueAndCountsDownToTheNextReward()
    {
        // Built by hand, because Run would open a menu with the automatic check. It is stored in
        // _bed so that Stored, Claim and Dispose work on it.
        var bed = new WalletBed(dataDir: _data.Path) { now = T0 };
        _bed = bed;
        bed.game.LoadScene(SceneNames.Store);
        Assert.Null(Dialogue());
        var help = WalletBed.Find(StoreScene.DailyRewardHelpName);
        Assert.Equal("Your reward is ready!", WalletBed.TextOf(help));

        bed.Click(StoreScene.DailyRewardButtonName);
        bed.game.Step();
        Assert.True(Claimable);
        Claim();
        Assert.Equal(250, bed.Coins);
        Assert.Equal("Congratulations You Have Recieved 250 Coins", bed.game.Find<StoreNotice>()!.text);

        // An hour and a half after the claim leaves 24:00 - 1:30 = 22:30 to wait.
        bed.now = T0.AddHours(1).AddMinutes(30);
        // A little over a second is played so that the help text has time to refresh from the
        // changed clock.
        bed.game.RunSeconds(1.1);
        Assert.Equal("Come After 22:30:00 Hours to Claim Your Next Reward", WalletBed.TextOf(help));
    }
}
