/*
 * Tests when the game asks for a rating and what each answer changes, by writing preferences,
 * letting a RatingSystem run its launch test and reading the preferences back. Two tests use the
 * keeper that the main menu brings along; the others start in the store, which has none, and add
 * one through MenuKit with its clock fixed at Noon. The order matters there: stored dates and
 * counts must be written before the keeper is created, because its launch test runs on the next
 * stepped frame. Prompts slow the game down, so several tests also check that normal speed
 * returns.
 */
using System;
using System.Collections.Generic;
using Xunit;
using ZephDrive.Ads;
using ZephDrive.Engine;
using ZephDrive.Prefabs;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests.Menus;

public class RatingPromptTests
{
    /// <summary>
    /// Expected dates go through the same formatter as the stored ones, so they can be compared as
    /// text.
    /// </summary>
    private static string Date(DateTime d) => PrefKeys.FormatDate(d);

    [Fact]
    public void TheMenusPromptAsksOnTheFifthLaunchOfTheFirstDayAndCountsAgainFromZero()
    {
        // The folder outlives each game in the loop, which is how the launch count carries over
        // from one start to the next.
        using var data = new TempFolder();
        var prompts = new List<bool>();
        for (int launch = 1; launch <= 6; launch++)
        {
            // The game is disposed at the end of each pass, so every pass is a separate launch on
            // the same saved data.
            using var game = MenuKit.StartAt(SceneNames.MainMenu, data.Path);
            var prompt = MenuKit.Prompt(game);
            prompts.Add(prompt != null);
            if (launch == 5)
            {
                // The fifth launch meets the limit of 5, and the stored count drops to 0 as the
                // prompt appears, before any button is clicked.
                Assert.Equal(RatingDialogueType.LaunchCountBased, prompt!.Type);
                Assert.Equal(0, game.Prefs.GetInt(PrefKeys.LaunchedCount));
                Assert.Contains("Launch Conditions passed", game.Log);
                Assert.True(game.Click(RatingDialoguePrefab.NotNowButton));
                game.Step();
            }
            else Assert.Equal(launch < 5 ? launch : launch - 5, game.Prefs.GetInt(PrefKeys.LaunchedCount));
            if (launch == 1) Assert.Contains("Game Is Launching For The First Time", game.Log);
        }
        Assert.Equal(new[] { false, false, false, false, true, false }, prompts);
    }

    [Fact]
    public void OneKeeperLivesForTheWholeRunAndTestsTheLaunchOnce()
    {
        using var game = MenuKit.StartAt(SceneNames.MainMenu);
        var first = RatingSystem.Instance;
        Assert.NotNull(first);
        // Leaving and re-entering the menu brings a second keeper, which must destroy itself in
        // favour of the first. If it ran its own launch test, the count would read 2 instead of 1.
        game.LoadScene(SceneNames.Store);
        game.LoadScene(SceneNames.MainMenu);
        game.Step();
        Assert.Same(first, RatingSystem.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<RatingSystem>());
        Assert.Contains("Destroying " + nameof(RatingSystem), game.Log);
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.LaunchedCount));
    }

    /// <summary>
    /// Limits: 72 h for the first time-based prompt, 24 h for its reminder, 5 launches for the first
    /// launch-based one, 3 for its reminder. Hours count from the stored start of the waiting period;
    /// a negative value stands for a text that does not parse.
    /// </summary>
    [Theory]
    [InlineData(ConditionType.OR, 4, 1, 0, 0, RatingDialogueType.LaunchCountBased, false)]
    [InlineData(ConditionType.OR, 1, 80, 0, 0, RatingDialogueType.DayBased, true)]
    [InlineData(ConditionType.OR, 4, 80, 0, 0, RatingDialogueType.LaunchCountBased, true)]
    [InlineData(ConditionType.OR, 1, 71, 0, 0, RatingDialogueType.None, false)]
    [InlineData(ConditionType.AND, 4, 1, 0, 0, RatingDialogueType.None, false)]
    [InlineData(ConditionType.AND, 1, 80, 0, 0, RatingDialogueType.None, false)]
    [InlineData(ConditionType.AND, 4, 80, 0, 0, RatingDialogueType.LaunchCountBased, true)]
    [InlineData(ConditionType.OR, 1, 30, 1, 0, RatingDialogueType.DayBased, true)]
    [InlineData(ConditionType.OR, 2, 1, 0, 1, RatingDialogueType.LaunchCountBased, false)]
    [InlineData(ConditionType.OR, 2, 1, 0, 0, RatingDialogueType.None, false)]
    [InlineData(ConditionType.OR, 1, -1, 0, 0, RatingDialogueType.DayBased, true)]
    public void TheLaunchTestCombinesTimeAndLaunchesAndRestartsWhatFired(ConditionType condition, int launchedBefore,
        int hoursSinceStart, int dayReminder, int launchReminder, RatingDialogueType expected, bool timeRestarts)
    {
        using var game = MenuKit.StartAt(SceneNames.Store);
        var now = MenuKit.Noon;
        // A start of -1 becomes unreadable text. The row expects that to count as a waiting period
        // already over, so the prompt appears and a readable date replaces the text.
        string start = hoursSinceStart < 0 ? "not a date" : Date(now.AddHours(-hoursSinceStart));
        // A stored last launch marks this as a returning player. Without it the keeper would treat
        // the start as the first launch.
        game.Prefs.SetString(PrefKeys.LastLaunchTime, Date(now.AddHours(-2)));
        game.Prefs.SetString(PrefKeys.DayBasedRatingTimeStart, start);
        game.Prefs.SetInt(PrefKeys.LaunchedCount, launchedBefore);
        game.Prefs.SetInt(PrefKeys.DayBasedRatingRemindMeLatterStarted, dayReminder);
        game.Prefs.SetInt(PrefKeys.LaunchCountRemindMeLatterStarted, launchReminder);

        // With 4 launches stored, this one is the fifth and meets the limit of 5. With 2 stored it
        // is the third, which is enough only when the launch reminder flag lowers the limit to 3.
        // Likewise 30 hours pass the reminder's 24 but not the first limit of 72.
        var system = MenuKit.RatingSystem(now, condition);
        game.Step();

        Assert.Equal(2f, system.HoursSinceLastLaunch, 3);
        // The keeper's own count keeps the number of this launch even when the stored one is reset
        // to 0.
        Assert.Equal(launchedBefore + 1, system.LaunchCount);
        var prompt = MenuKit.Prompt(game);
        Assert.Equal(expected != RatingDialogueType.None, prompt != null);
        // When both conditions hold, as with 4 launches and 80 hours, the prompt is launch-based,
        // yet both the count and the waiting period restart.
        if (prompt != null) Assert.Equal(expected, prompt.Type);
        // Only a launch-based prompt resets the count. In the day-based row with 1 stored launch
        // it goes on to 2.
        Assert.Equal(expected == RatingDialogueType.LaunchCountBased ? 0 : launchedBefore + 1, game.Prefs.GetInt(PrefKeys.LaunchedCount));
        // Under AND, 80 hours with too few launches fires nothing, so the old start must stay and
        // the time already waited is not lost.
        Assert.Equal(timeRestarts ? Date(now) : start, game.Prefs.GetString(PrefKeys.DayBasedRatingTimeStart));
        Assert.Equal(Date(now), game.Prefs.GetString(PrefKeys.LastLaunchTime));
    }

    [Fact]
    public void TheFirstLaunchStartsTheWaitingPeriod()
    {
        using var game = MenuKit.StartAt(SceneNames.Store);
        var system = MenuKit.RatingSystem(MenuKit.Noon);
        game.Step();
        Assert.Contains("Game Is Launching For The First Time", game.Log);
        // With no earlier dates to measure from, both spans are zero, and both dates are set to
        // now.
        Assert.Equal((0f, 0f), (system.HoursSinceLastLaunch, system.HoursSinceDayBasedRatingStarted));
        Assert.Equal(Date(MenuKit.Noon), game.Prefs.GetString(PrefKeys.DayBasedRatingTimeStart));
        Assert.Equal(Date(MenuKit.Noon), game.Prefs.GetString(PrefKeys.LastLaunchTime));
        Assert.Null(MenuKit.Prompt(game));
    }

    [Fact]
    public void APlayerWhoRatedIsNotAskedAtLaunchAgain()
    {
        using var game = MenuKit.StartAt(SceneNames.Store);
        game.Prefs.SetString(PrefKeys.LastLaunchTime, Date(MenuKit.Noon.AddDays(-1)));
        // The tenth launch is well over the limit of 5, so only the disabled flag can hold the
        // prompt back.
        game.Prefs.SetInt(PrefKeys.LaunchedCount, 9);
        game.Prefs.SetInt(PrefKeys.RatingSystemDisabled, 1);
        MenuKit.RatingSystem(MenuKit.Noon);
        game.Step();
        // The conditions are still evaluated and the count still restarts; only the dialogue is
        // left out.
        Assert.Contains("Launch Conditions passed", game.Log);
        Assert.Null(MenuKit.Prompt(game));
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.LaunchedCount));
    }

    [Fact]
    public void GameEventsCountToTheirLimitsAndAfterRateNeverAskAgain()
    {
        using var game = MenuKit.StartAt(SceneNames.Store);
        // Dates an hour old keep the launch test quiet, so a prompt seen later can only come from
        // the events.
        game.Prefs.SetString(PrefKeys.LastLaunchTime, Date(MenuKit.Noon.AddHours(-1)));
        game.Prefs.SetString(PrefKeys.DayBasedRatingTimeStart, Date(MenuKit.Noon.AddHours(-1)));
        MenuKit.RatingSystem(MenuKit.Noon, ConditionType.OR,
            new RateEvent(PrefKeys.GameComplete, 3), new RateEvent(PrefKeys.AnyCoinPurchase, 1));
        game.Step();
        Assert.Null(MenuKit.Prompt(game));

        // The advertising front's game-complete moment is one of the counted events.
        AdInitializer.ShowGameCompleteScreenAdd();
        AdInitializer.ShowGameCompleteScreenAdd();
        game.Step();
        // Two of the three needed events are stored and nothing is asked yet. The third one opens
        // the prompt and sets the count back to 0.
        Assert.Equal(2, game.Prefs.GetInt(PrefKeys.GameComplete));
        Assert.Null(MenuKit.Prompt(game));
        AdInitializer.ShowGameCompleteScreenAdd();
        game.Step();
        Assert.Equal(RatingDialogueType.EventBaseds, MenuKit.Prompt(game)!.Type);
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.GameComplete));
        Assert.Contains("Showing Event Based Rating", game.Log);
        Assert.True(game.Click(RatingDialoguePrefab.RateButton));
        game.Step();
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.RatingSystemDisabled));
        Assert.Contains(game.OpenedUrls, u => u.Contains("com.zephdrive.game"));

        // Earlier prompts may have logged this line too, so later checks compare against the
        // number so far.
        int asked = CountLines(game, "Showing Event Based Rating Dialogue");
        for (int i = 0; i < 3; i++) AdInitializer.ShowGameCompleteScreenAdd();
        RatingSystem.EventDidOccur(PrefKeys.AnyCoinPurchase);
        game.Step();
        // Three game completions reach their limit once and a single coin purchase reaches its
        // limit of 1, which makes two more lines. The limits still fire and reset after rating,
        // but no dialogue opens.
        Assert.Equal(asked + 2, CountLines(game, "Showing Event Based Rating Dialogue"));
        Assert.Null(MenuKit.Prompt(game));
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.GameComplete));

        // Events the keeper was not given are not counted.
        AdInitializer.ShowGameFaillScreenAdd();
        Assert.False(game.Prefs.HasKey(PrefKeys.GameFail));
    }

    private static int CountLines(HeadlessGame game, string line)
    {
        int n = 0;
        // Whole lines are compared, so the shorter "Showing Event Based Rating" is not counted.
        foreach (var l in game.Log) if (l == line) n++;
        return n;
    }

    /// <summary>Button and prompt type; day and launch reminder flags before and after; launch count and time start after; whether rating is off.</summary>
    [Theory]
    [InlineData(RatingDialoguePrefab.RateButton, RatingDialogueType.LaunchCountBased, 1, 1, 1, 0, 7, false, true)]
    [InlineData(RatingDialoguePrefab.RateButton, RatingDialogueType.DayBased, 1, 1, 0, 1, 7, false, true)]
    [InlineData(RatingDialoguePrefab.NotNowButton, RatingDialogueType.DayBased, 1, 1, 0, 1, 7, false, false)]
    [InlineData(RatingDialoguePrefab.NotNowButton, RatingDialogueType.EventBaseds, 1, 1, 1, 1, 7, false, false)]
    [InlineData(RatingDialoguePrefab.RemindButton, RatingDialogueType.LaunchCountBased, 0, 0, 0, 1, 0, false, false)]
    [InlineData(RatingDialoguePrefab.RemindButton, RatingDialogueType.DayBased, 0, 0, 1, 0, 7, true, false)]
    [InlineData(RatingDialoguePrefab.RemindButton, RatingDialogueType.EventBaseds, 0, 0, 1, 1, 0, true, false)]
    public void EachButtonClosesThePromptAtNormalSpeedAndSetsItsReminder(string button, RatingDialogueType type, int dayBefore,
        int launchBefore, int dayAfter, int launchAfter, int launchedAfter, bool timeRestarts, bool disabled)
    {
        using var game = MenuKit.StartAt(SceneNames.Store);
        var old = Date(MenuKit.Noon.AddDays(-1));
        game.Prefs.SetString(PrefKeys.LastLaunchTime, old);
        game.Prefs.SetString(PrefKeys.DayBasedRatingTimeStart, old);
        // One day of waiting and a first counted launch are below both limits, so the launch test
        // opens no prompt of its own.
        var system = MenuKit.RatingSystem(MenuKit.Noon);
        game.Step();
        var prompt = system.ShowRatingUnconditionaly()!.GetComponent<RatingDialogueHandler>()!;
        // The type decides which reminder the button touches: a launch-based prompt changes the
        // launch flag, a day-based one the day flag. For an event-based one, Remind sets both and
        // Not Now leaves both alone.
        prompt.Type = type;
        // These values are written after the launch test has run, so it cannot change them, and
        // before the click that is to act on them.
        game.Prefs.SetInt(PrefKeys.LaunchedCount, 7);
        game.Prefs.SetInt(PrefKeys.DayBasedRatingRemindMeLatterStarted, dayBefore);
        game.Prefs.SetInt(PrefKeys.LaunchCountRemindMeLatterStarted, launchBefore);
        game.Step();

        Assert.Equal(RatingDialogueHandler.OpenTimeScale, Time.timeScale);
        // The screen behind the prompt must not react while it is open.
        Assert.False(game.Click("StoreButton"));
        Assert.True(game.Click(button));
        game.Step();

        Assert.Null(MenuKit.Prompt(game));
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(dayAfter, game.Prefs.GetInt(PrefKeys.DayBasedRatingRemindMeLatterStarted));
        Assert.Equal(launchAfter, game.Prefs.GetInt(PrefKeys.LaunchCountRemindMeLatterStarted));
        Assert.Equal(launchedAfter, game.Prefs.GetInt(PrefKeys.LaunchedCount));
        // Only Remind on a day-based or event-based prompt moves the start to Noon. Otherwise it
        // stays a day earlier.
        Assert.Equal(timeRestarts ? Date(MenuKit.Noon) : old, game.Prefs.GetString(PrefKeys.DayBasedRatingTimeStart));
        Assert.Equal(disabled ? 1 : 0, game.Prefs.GetInt(PrefKeys.RatingSystemDisabled));
    }

    [Fact]
    public void APromptRemovedWithItsSceneLeavesTheGameAtNormalSpeed()
    {
        using var game = MenuKit.StartAt(SceneNames.Store);
        var system = MenuKit.RatingSystem(MenuKit.Noon);
        game.Step();
        Assert.NotNull(system.ShowRatingUnconditionaly());
        // A second request while one is open does not stack another.
        Assert.Same(system.RatingDialogueInstance, system.ShowRatingUnconditionaly());
        Assert.Equal(0.1f, Time.timeScale);
        // No button is clicked here: loading a scene removes the prompt, which must restore the
        // speed itself, while the keeper lives on.
        game.LoadScene(SceneNames.MainMenu_Parking);
        Assert.Null(MenuKit.Prompt(game));
        Assert.Equal(1f, Time.timeScale);
        Assert.Same(system, RatingSystem.Instance);
    }
}
