/*
 * Drives the two race selection screens in a headless game. Most tests write completion
 * preferences first, then load the screen and compare its cells, toggles, labels and stored keys
 * with expected values. Others walk the panels by clicks or by the Return key until a RaceManager
 * exists, which shows that the race scene has opened. A race number is the index of its completion
 * preference in Keys, and the expectations rest on that order.
 */
using System;
using Xunit;
using ZephDrive.Vehicles;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Level;
using ZephDrive.Racing;
using ZephDrive.Scenes;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests.Racing;

/// <summary>The two race screens on the real content: which events and races are open, and where Next goes.</summary>
public class RaceSelectionTests
{
    // Race numbers of the content's events: 0 = {0,1,2,3}, 1 = {4,5,6}, 2 = {7,8,9}.
    private static readonly string[] Keys =
    {
        "RaceHarbourLoop", "RaceQuarterMile", "RaceCoastRun", "RaceValleyRing", "RaceHarbourGrandPrix", "RaceHalfMile",
        "RaceCliffSprint", "RaceValleyEndurance", "RaceNightHarbour", "RaceMastersFinal",
    };

    /// <summary>
    /// The game starts in the store so that prefs can write its values while the screen under test
    /// does not exist yet. The screen reads them as it starts, so a value written after LoadScene
    /// could come too late. Two steps then let the new scene start before the caller looks at it.
    /// The caller owns the returned game and disposes it.
    /// </summary>
    private static HeadlessGame Open(string scene, Action? prefs = null)
    {
        var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store });
        prefs?.Invoke();
        game.LoadScene(scene);
        game.Step(2);
        return game;
    }

    /// <summary>
    /// Marks races done by storing exactly 1, the one value the event screen counts as completed.
    /// Each argument indexes Keys, so a number outside 0 to 9 throws.
    /// </summary>
    private static void Complete(params int[] races)
    {
        foreach (int r in races) Prefs.SetFloat(Keys[r], 1f);
    }

    /// <summary>
    /// Reads the race cells as a player sees them: open is the toggle's interactable flag, done is
    /// whether the completed mark is active, and chosen is the index of the toggle that is on. With
    /// no toggle on, chosen stays -1; with several on, the last one wins.
    /// </summary>
    private static (bool[] open, bool[] done, int chosen) RaceCells(EventSelectionHandler h)
    {
        int n = h.LevelButtons.Length;
        var open = new bool[n];
        var done = new bool[n];
        int chosen = -1;
        for (int i = 0; i < n; i++)
        {
            var cell = h.LevelButtons[i]!;
            open[i] = cell.GetComponent<Toggle>()!.interactable;
            done[i] = cell.GetComponent<LevelSelectionButton>()!.Completed!.activeSelf;
            if (cell.GetComponent<Toggle>()!.isOn) chosen = i;
        }
        return (open, done, chosen);
    }

    /// <summary>
    /// A row holds the completed races, the open state of the four cells and the chosen cell. In
    /// these rows the number of open cells is one more than the completions among races 0 to 2, and
    /// the chosen cell is the last open one.
    /// </summary>
    public static TheoryData<int[], bool[], int> RaceUnlocks => new()
    {
        // Nothing done: only the first race.
        { Array.Empty<int>(), new[] { true, false, false, false }, 0 },
        // Races 0 and 2 done but not 1: two of the first three count, so cells 0 to 2 open and 2 is chosen.
        { new[] { 0, 2 }, new[] { true, true, true, false }, 2 },
        // The last race never counts: with 0 to 2 done, all four open and the last is chosen.
        { new[] { 0, 1, 2 }, new[] { true, true, true, true }, 3 },
        { new[] { 0, 1, 2, 3 }, new[] { true, true, true, true }, 3 },
        // Only the last race done counts for nothing.
        { new[] { 3 }, new[] { true, false, false, false }, 0 },
    };

    [Theory]
    [MemberData(nameof(RaceUnlocks))]
    public void RacesOfAnEventOpenOneAfterAnother(int[] completed, bool[] open, int chosen)
    {
        using var game = Open(SceneNames.RaceEventSelection, () => Complete(completed));
        var h = game.Find<EventSelectionHandler>()!;
        // Event 0 is asked for explicitly, because the screen otherwise shows the last open event:
        // with races 0 to 3 done that would be event 1, and the cells read below would belong to
        // it.
        h.ShowEventInfoWithEventID(0);
        h.EnterLevelSelection();
        var (isOpen, done, on) = RaceCells(h);
        Assert.Equal(open, isOpen);
        // The completed mark follows the race's own key and not the count that opens cells: with
        // races 0 and 2 done, cell 1 is open but unmarked. A cell index can stand for a race
        // number here only because event 0 holds races 0 to 3.
        for (int i = 0; i < 4; i++) Assert.Equal(Array.IndexOf(completed, i) >= 0, done[i]);
        Assert.Equal(chosen, on);
        // SelectedLevel holds a race number, not a cell index, so the chosen cell is translated
        // through the event's RaceIds.
        Assert.Equal(h.RaceEventInfos[0].RaceIds[chosen], h.SelectedLevel);
    }

    /// <summary>
    /// A row holds the completed races, the open state of the three events, the event shown and the
    /// progress text on the first event's button.
    /// </summary>
    public static TheoryData<int[], bool[], int, string> EventUnlocks => new()
    {
        { Array.Empty<int>(), new[] { true, false, false }, 0, "0 / 4" },
        // Three of four is not all: the second event stays shut.
        { new[] { 0, 1, 2 }, new[] { true, false, false }, 0, "3 / 4" },
        { new[] { 0, 1, 2, 3 }, new[] { true, true, false }, 1, "4 / 4" },
        // The third event needs the second, not the first.
        { new[] { 4, 5, 6 }, new[] { true, false, true }, 2, "0 / 4" },
    };

    [Theory]
    [MemberData(nameof(EventUnlocks))]
    public void EventsOpenWhenTheEventTheyNameIsDoneAndTheLastOpenOneIsShown(int[] completed, bool[] open, int shown, string firstCount)
    {
        using var game = Open(SceneNames.RaceEventSelection, () => Complete(completed));
        var h = game.Find<EventSelectionHandler>()!;
        for (int i = 0; i < open.Length; i++) Assert.Equal(open[i], h.EventButtons[i]!.GetComponent<Toggle>()!.interactable);
        // The shown event is the last open one even when a shut one lies before it: with races 4
        // to 6 done, event 1 is shut and event 2 is shown.
        Assert.Equal(shown, h.SelectedEvent);
        Assert.Equal(h.RaceEventInfos[shown].EventName, h.EventSelectionEventName!.text);
        Assert.Equal(firstCount, h.EventButtons[0]!.GetComponent<EventSelectionButton>()!.CompletedText!.text);
        // The main panel shows first.
        Assert.True(h.MainMenuUI!.activeSelf);
        Assert.False(h.EventSelectionUI!.activeSelf);
    }

    /// <summary>
    /// The count needs the stored value to equal 1, so 2 is rejected as well as 0.5; a test for "at
    /// least 1" would fail the last row. The flat race list follows a different rule and accepts
    /// any non-zero value.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1f, true)]
    [InlineData(2f, false)]
    public void OnlyExactlyOneCountsAsCompletedOnTheEventScreen(float stored, bool completed)
    {
        using var game = Open(SceneNames.RaceEventSelection, () => Prefs.SetFloat(Keys[0], stored));
        var h = game.Find<EventSelectionHandler>()!;
        Assert.Equal(completed ? 1 : 0, h.EventRacesCompletionCount(0));
    }

    /// <summary>
    /// With race 0 done, event 0 is shown and its second race is the chosen one. That is where
    /// "Quarter Mile", "1 / 4" and the stored race number 1 come from.
    /// </summary>
    [Fact]
    public void PanelsSwitchBehindTheFadeAndNextStoresTheRaceAndOpensIt()
    {
        using var game = Open(SceneNames.RaceEventSelection, () => Complete(0));
        var h = game.Find<EventSelectionHandler>()!;
        Assert.True(game.Click(RaceEventSelectionScene.PlayButtonName));
        // Three frames into the fade the old panel must still be up; the panels change places only
        // after PanelSwitchDelay.
        game.Step(3);
        Assert.True(h.Fade!.TextIn);
        Assert.True(h.MainMenuUI!.activeSelf);
        game.RunSeconds(EventSelectionHandler.PanelSwitchDelay);
        Assert.True(h.EventSelectionUI!.activeSelf);
        Assert.False(h.MainMenuUI.activeSelf);
        Assert.True(h.Fade.TextOut);
        Assert.True(game.Click(RaceEventSelectionScene.EventsNextName));
        // The first switch had three extra frames before its wait; this one has none, so 0.1 s is
        // added to land past the delay.
        game.RunSeconds(EventSelectionHandler.PanelSwitchDelay + 0.1);
        Assert.True(h.LevelSelectionUI!.activeSelf);
        Assert.Equal("Quarter Mile", h.RaceName!.text);
        Assert.Equal("1 / 4", h.EventProgress!.text);
        // The first check ties the label to the data of race 1, the second pins the text itself,
        // so an error in the formatter that both sides share would still show.
        Assert.Equal(RaceTexts.Kilometres(h.RaceInfos[1].TrackLength), h.TrackLengthValue!.text);
        Assert.Equal("0.4 KM", h.TrackLengthValue.text);
        Assert.Equal("250", h.BonusValue!.text);
        Assert.True(game.Click(RaceEventSelectionScene.RacesNextName));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.SelectedRace));
        game.RunUntil(() => game.Find<RaceManager>() != null, 10, "race scene");
    }

    /// <summary>
    /// Nothing is completed, so event 0 and race 0 are already chosen and Return alone is enough on
    /// each panel. Every press but the last is followed by the switch delay, because the next press
    /// has to reach the panel that comes after.
    /// </summary>
    [Fact]
    public void TheKeyboardAloneGetsFromThePlayButtonIntoARace()
    {
        using var game = Open(SceneNames.RaceEventSelection);
        var h = game.Find<EventSelectionHandler>()!;
        game.Input.Tap(KeyCode.Return);
        game.RunSeconds(EventSelectionHandler.PanelSwitchDelay + 0.2);
        Assert.True(h.EventSelectionUI!.activeSelf);
        game.Input.Tap(KeyCode.Return);
        game.RunSeconds(EventSelectionHandler.PanelSwitchDelay + 0.2);
        Assert.True(h.LevelSelectionUI!.activeSelf);
        game.Input.Tap(KeyCode.Return);
        game.Step(2);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.SelectedRace));
        game.RunUntil(() => game.Find<RaceManager>() != null, 10, "race scene");
    }

    /// <summary>
    /// A row holds the starting index, the clicks and the number expected at the end. Index 1
    /// stands for 4 opponents, so "np" goes to 5 and back to 4, while "nnnn" from index 0 reaches 5
    /// on the second click and stays there.
    /// </summary>
    [Theory]
    // Opponent choices are 3, 4, 5: n = next, p = previous; the list does not wrap.
    [InlineData(0, "", 3)]
    [InlineData(0, "n", 4)]
    [InlineData(0, "nnnn", 5)]
    [InlineData(0, "p", 3)]
    [InlineData(2, "n", 5)]
    [InlineData(2, "ppp", 3)]
    [InlineData(1, "np", 4)]
    public void SettingsStepWithoutWrappingAndStoreWhatTheyShow(int startIndex, string steps, int expected)
    {
        using var game = Open(SceneNames.RaceEventSelection);
        var s = game.Find<EventSettings>()!;
        s.OpponentsIndex = startIndex;
        s.OpponentsDisplay();
        foreach (char c in steps)
            if (c == 'n') s.OpponentsNextClick();
            else s.OpponentsPreClick();
        Assert.Equal(expected, Prefs.GetInt(PrefKeys.OpponentsNum));
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), s.OpponentsText!.text);
        // The other settings were stored when the panel started.
        Assert.Equal(0f, Prefs.GetFloat(PrefKeys.DamageValue));
        Assert.Equal("Clear", Prefs.GetString(PrefKeys.Weather));
        Assert.Equal("Morning", Prefs.GetString(PrefKeys.TimeValue));
    }

    /// <summary>
    /// A whole length shows no decimals, so 12 reads "12 KM", while 3.5 and 0.4 keep their one
    /// digit.
    /// </summary>
    [Theory]
    [InlineData(3.5f, "3.5 KM")]
    [InlineData(12f, "12 KM")]
    [InlineData(0.4f, "0.4 KM")]
    public void LengthsReadInKilometres(float km, string text) => Assert.Equal(text, RaceTexts.Kilometres(km));

    /// <summary>
    /// A row holds the stored completion keys and the cell expected to be chosen. A key opens the
    /// cell after its own: RaceCoastRun is race 2, so it opens cell 3.
    /// </summary>
    public static TheoryData<(string key, float value)[], int> FlatLocks => new()
    {
        { Array.Empty<(string, float)>(), 0 },
        // Any non-zero value opens the next cell here, not only 1.
        { new[] { ("RaceHarbourLoop", 0.5f) }, 1 },
        { new[] { ("RaceHarbourLoop", 1f), ("RaceQuarterMile", 1f), ("RaceCoastRun", -3f) }, 3 },
        // A gap: race 3 open by its own key while race 2 is shut; the last open one is chosen.
        { new[] { ("RaceHarbourLoop", 1f), ("RaceCoastRun", 1f) }, 3 },
    };

    [Theory]
    [MemberData(nameof(FlatLocks))]
    public void TheFlatListOpensACellByAnyNonZeroKeyAndChoosesTheLastOpenOne((string key, float value)[] stored, int chosen)
    {
        using var game = Open(SceneNames.RaceSelection, () =>
        {
            // Written before the scene loads, like the completion keys, and matched by the ten
            // cells asserted below.
            Prefs.SetInt(PrefKeys.TotalLevels, 10);
            foreach (var (key, value) in stored) Prefs.SetFloat(key, value);
        });
        var s = game.Find<RaceSelectionSceneButtons>()!;
        Assert.Equal(10, s.LevelButtons.Length);
        for (int i = 0; i < 10; i++)
        {
            var cell = s.LevelButtons[i]!.GetComponent<RaceLevelSelectionButton>()!;
            // Cell 0 has no race before it and is open in every row. Any other cell needs the key
            // of the race just before it, and a key that was not stored counts as shut.
            bool open = i == 0 || Array.Exists(stored, p => p.key == Keys[i - 1] && p.value != 0f);
            Assert.Equal(!open, cell.isLocked);
            Assert.Equal(open, s.LevelButtons[i]!.GetComponent<Toggle>()!.interactable);
        }
        Assert.Equal(chosen, s.sLevelNo);
        Assert.Equal((chosen + 1).ToString(), s.SelectedLevelNumber!.text);
        // The first cell writes its own key open on every start, and the pointer glides to the chosen pin.
        Assert.Equal(1f, Prefs.GetFloat("RaceHarbourLoopOpen"));
        Assert.Same(s.LevelsWorldPosition[chosen], s.LevelWorldPoitner!.GetComponent<SmoothTarget>()!.target);
        // The target is set at once but the pointer takes time to travel, so its position is
        // compared only after five seconds, and within 0.01 units.
        game.RunSeconds(5);
        Assert.True(System.Numerics.Vector3.Distance(s.LevelWorldPoitner.transform.position, s.LevelsWorldPosition[chosen]!.position) < 0.01f);
    }

    /// <summary>
    /// Races 0 and 1 done open cells 0 to 2 and leave cell 2 chosen, so the click on cell 1 is a
    /// real change of selection. Cell 5 would need the key of race 4 and is locked.
    /// </summary>
    [Fact]
    public void PickingACellDescribesItAndRaceOpensIt()
    {
        using var game = Open(SceneNames.RaceSelection, () => { Prefs.SetInt(PrefKeys.TotalLevels, 10); Complete(0, 1); });
        var s = game.Find<RaceSelectionSceneButtons>()!;
        Assert.True(game.Click(RaceSelectionScene.CellName(1)));
        Assert.Equal(1, s.sLevelNo);
        Assert.Equal("Quarter Mile", s.NameLabel!.text);
        // A locked cell does not take the click.
        Assert.False(game.Click(RaceSelectionScene.CellName(5)));
        Assert.Equal(1, s.sLevelNo);
        Assert.True(game.Click(RaceSelectionScene.RaceButtonName));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.SelectedRace));
        game.RunUntil(() => game.Find<RaceManager>() != null, 10, "race scene");
    }
}
