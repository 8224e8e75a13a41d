using System;
using System.Collections.Generic;
using System.Linq;
using ZephDrive.Ads;
using ZephDrive.Engine;
using ZephDrive.Packages.AdNetworks;
using ZephDrive.Scenes;
using ZephDrive.Shell;
using ZephDrive.Testing;
using Xunit;
using Xunit.Abstractions;

namespace ZephDrive.Game.Tests.Layout;

public class ScreenLayoutTests
{
    private readonly ITestOutputHelper _out;
    public ScreenLayoutTests(ITestOutputHelper output) => _out = output;

    // Scenes that only pass through: the splash and the loading screen hold nothing to press.
    private static readonly HashSet<string> PassThrough = new(StringComparer.OrdinalIgnoreCase)
    {
        SceneNames.Splash, SceneNames.ZEPHInGameLoadingAnimated,
    };

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void EveryScreenKeepsItsWidgetsOnScreenClearOfTheBannerAndUncovered(int width, int height)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store });
        // The first-start notices are modal and checked on their own below; the screens under them are the point here.
        Prefs.SetInt(PrefKeys.TotalLevels, 10);
        Prefs.SetInt(PrefKeys.UnlockedLevelsCount, 10);
        var faults = new List<string>();
        var checkedScenes = new List<string>();
        try
        {
            Screen.width = width;
            Screen.height = height;
            // The game's own scenes only: fixtures other tests registered are no screens of the game.
            SceneCatalog.Clear();
            GameScenes.RegisterAll();
            foreach (var name in SceneCatalog.Names.ToList())
            {
                if (PassThrough.Contains(name)) continue;
                game.LoadScene(name);
                game.RunSeconds(1.0);
                Collect(game, name, "opened", faults);
                if (CloseDialogues(game)) Collect(game, name, "dialogues closed", faults);
                checkedScenes.Add(name);
                foreach (var (state, reach) in LayoutStates.For(name))
                {
                    if (!reach(game)) { faults.Add($"{name} [{state}]: could not be reached"); continue; }
                    Collect(game, name, state, faults);
                }
            }
        }
        finally
        {
            Screen.width = 1280;
            Screen.height = 720;
        }
        _out.WriteLine($"{width}x{height}: checked {string.Join(", ", checkedScenes)}");
        foreach (var f in faults) _out.WriteLine(f);
        Assert.True(faults.Count == 0, $"{width}x{height}:\n" + string.Join("\n", faults));
    }

    /// <summary>Puts away the dialogues a scene opened with, so the screen under them is seen too.</summary>
    private static bool CloseDialogues(HeadlessGame game)
    {
        var modals = new List<MenuModal>();
        EngineObject.FindObjectsOfType(modals);
        foreach (var m in modals) m.gameObject.SetActive(false);
        if (modals.Count > 0) game.Step();
        return modals.Count > 0;
    }

    private static void Collect(HeadlessGame game, string scene, string state, List<string> faults)
    {
        bool banner = game.Find<ShowBanner>() != null || Enumerable.Range(1, AdNetworkRegistry.Count).Any(n => AdOverlay.Banner(n) != null);
        foreach (var f in LayoutInspector.Inspect(banner)) faults.Add($"{scene} [{state}]: {f}");
    }
}
