/*
 * Checks the traffic sign catalogue: its cells, lock state, penalties and the percentage learned.
 * Open builds a small scene around TrafficSignInfoScreen with entries chosen by the test, while
 * the later tests load the real TrafficSignsScene from the menu or after a drive. Learned flags
 * live in Prefs and have to be written before the catalogue scene loads. Cells then collects the
 * resulting cells in numbered order so they can be matched to entries by position.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Game.Tests.Menus;
using ZephDrive.Prefabs;
using ZephDrive.Scenes;
using ZephDrive.Shell;
using ZephDrive.Testing;
using ZephDrive.Traffic;

namespace ZephDrive.Game.Tests.Traffic;

public class SignCatalogueTests
{
    private const string FixtureScene = "SignCatalogueFixture";
    /// <summary>
    /// Carries the entries into the scene builder, which is a static lambda and cannot capture
    /// Open's parameter. Open must therefore set it before loading the scene.
    /// </summary>
    private static TrafficSignInfo[] _infos = Array.Empty<TrafficSignInfo>();

    private static List<TrafficSignsInfoCellDisplay> Cells()
    {
        var cells = new List<TrafficSignsInfoCellDisplay>();
        EngineObject.FindObjectsOfType(cells);
        // The order in which objects are found is not relied on. Numbers are compared as ints,
        // since as text "10" would sort before "2".
        cells.Sort((a, b) => int.Parse(a.SrNo!.text).CompareTo(int.Parse(b.SrNo!.text)));
        return cells;
    }

    /// <summary>A catalogue of the given entries with the real cell template, after the stored learned flags.</summary>
    private static HeadlessGame Open(TrafficSignInfo[] infos, params int[] learned)
    {
        SceneCatalog.Register(FixtureScene, static () =>
        {
            var content = new GameObject("Content");
            content.AddComponent<RectTransform>();
            var label = new GameObject("Percentage").AddComponent<Text>();
            var screen = new GameObject("Screen").AddComponent<TrafficSignInfoScreen>();
            screen.CellTemplate = TrafficSignCellPrefab.Template;
            screen.Infos = _infos;
            screen.Content = content.transform;
            screen.PercentageLearned = label;
        });
        var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store });
        // Position 2 is stored as -7 to show that a value other than 1 also counts as learned; the
        // row with positions 0 and 2 expects 66% from it. The flags are written after the game
        // starts and before the scene that reads them is loaded.
        foreach (int i in learned) Prefs.SetInt(PrefKeys.TrafficSign(i), i == 2 ? -7 : 1);
        _infos = infos;
        game.LoadScene(FixtureScene);
        return game;
    }

    private static TrafficSignInfo Info(string name, int reward) => new() { Name = name, Description = name + " means...", Reward = reward };

    /// <summary>
    /// The percentage drops its fraction: 2 of 3 is 66.67 and shows "66%". An empty catalogue must
    /// show "0%" without failing on the division by zero signs.
    /// </summary>
    [Theory]
    // signs, learned positions, percentage shown
    [InlineData(4, new[] { 1 }, "25%")]
    [InlineData(3, new[] { 0 }, "33%")]
    [InlineData(3, new[] { 0, 2 }, "66%")]
    [InlineData(8, new int[0], "0%")]
    [InlineData(2, new[] { 0, 1 }, "100%")]
    [InlineData(0, new int[0], "0%")]
    public void TheHeadingShowsTheShareLearnedAndEachUnlearnedSignIsLocked(int signs, int[] learned, string shown)
    {
        var infos = new TrafficSignInfo[signs];
        for (int i = 0; i < signs; i++) infos[i] = Info("Sign " + i, 10 * (i + 1));
        using var game = Open(infos, learned);
        var screen = game.Find<TrafficSignInfoScreen>()!;
        Assert.Equal(shown, screen.PercentageLearned!.text);
        Assert.Equal(learned.Length, screen.totalUnlocked);
        Assert.Equal(signs - learned.Length, screen.totalLocked);

        var cells = Cells();
        Assert.Equal(signs, cells.Count);
        for (int i = 0; i < signs; i++)
        {
            // Numbered from 1 in the order of the list, while the flags are read by position from 0.
            Assert.Equal((i + 1).ToString(), cells[i].SrNo!.text);
            Assert.Equal("Sign " + i, cells[i].Name!.text);
            // IndexOf gives -1 for a position that is not among the learned ones, and that cell's
            // lock must be showing.
            Assert.Equal(Array.IndexOf(learned, i) < 0, cells[i].Lock!.activeSelf);
            Assert.Same(screen.Content, cells[i].transform.parent);
            Assert.Equal(Vector3.One, cells[i].transform.localScale);
        }
    }

    /// <summary>
    /// The fraction is cut towards zero, so 25 gives 37 from 37.5 and -25 gives -37, not -38.
    /// </summary>
    [Theory]
    [InlineData(1000, 1500)]
    [InlineData(25, 37)]
    [InlineData(15, 22)]
    [InlineData(0, 0)]
    [InlineData(-25, -37)]
    public void ThePenaltyIsTheRewardTimesOneAndAHalfTruncated(int reward, int penalty)
    {
        using var game = Open(new[] { Info("Only", reward) });
        var cell = Cells()[0];
        Assert.Equal(reward.ToString(), cell.Reward!.text);
        Assert.Equal(penalty.ToString(), cell.Penalty!.text);
        Assert.Equal(penalty, game.Find<TrafficSignInfoScreen>()!.Infos[0].Penalty);
    }

    [Fact]
    public void TheMenuOpensTheCatalogueOfEverySignTheLevelsJudgeAndEscapeLeadsBack()
    {
        using var game = MenuKit.StartAt(SceneNames.MainMenu);
        // Written before the click, so the flag is already stored when the catalogue scene is
        // built.
        Prefs.SetInt(PrefKeys.TrafficSign((int)TrafficRule.StopSign), 1);
        MenuKit.ClickAndArrive(game, "TrafficSignsButton", TrafficSignsScene.SceneName);

        var cells = Cells();
        var rules = Enum.GetValues<TrafficRule>();
        Assert.Equal(rules.Length, cells.Count);
        foreach (var rule in rules)
        {
            // The rule's number doubles as its index, so this holds only while the enum's values
            // run from 0 without gaps in the catalogue's order.
            var cell = cells[(int)rule];
            Assert.Equal(TrafficSignCatalogue.Name(rule), cell.Name!.text);
            Assert.Equal(TrafficSignIcons.For(rule), cell.Icon!.sprite!.icon);
            Assert.Equal(TrafficSignCatalogue.Points(rule).ToString(), cell.Reward!.text);
            Assert.Equal(rule != TrafficRule.StopSign, cell.Lock!.activeSelf);
        }
        // One learned sign among eight is 12.5%, cut to 12.
        Assert.Equal("12%", game.Find(TrafficSignsScene.PercentageName)!.GetComponent<Text>()!.text);

        game.Input.Tap(KeyCode.Escape);
        game.RunUntil(() => game.ActiveSceneName == SceneNames.MainMenu, 5, "back to the menu");
    }

    [Fact]
    public void ObeyingASignInPlayUnlocksItInTheCatalogue()
    {
        using var f = TrafficFixture.Start(f => TrafficSignPrefabs.GiveWay(f.road, new Vector3(0f, 0f, 60f), 0f), Vector3.Zero);
        // The vehicle drops from 40 to a target of 20 at 45 m, ahead of the give-way zone that
        // ends at the line at 60 m, and runs on to 70 m so that it has left the zone.
        f.Drive(d => d < 45f ? 40f : 20f, () => f.Travelled >= 70f, 30, "slow down for the give-way line");
        Assert.Equal(1, f.Count(TrafficRule.GiveWay, true));

        // The learned flag is not set by the test: the keeper stored it during the drive, and the
        // catalogue reads it after the scene change. The stop sign was not met and stays locked.
        f.game.LoadScene(TrafficSignsScene.SceneName);
        var cells = Cells();
        Assert.False(cells[(int)TrafficRule.GiveWay].Lock!.activeSelf);
        Assert.True(cells[(int)TrafficRule.StopSign].Lock!.activeSelf);
    }
}
