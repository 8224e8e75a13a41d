using System;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Prefabs;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests.Menus;

/// <summary>Small steps the menu tests share: open a screen, click through to another, set up a rating keeper.</summary>
internal static class MenuKit
{
    /// <summary>
    /// Opens <paramref name="scene"/> with this run's daily reward check already done, so the reward
    /// dialogue of a first start does not cover the menu the test is about.
    /// </summary>
    public static HeadlessGame StartAt(string scene, string? dataDir = null)
    {
        var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.ChildScene, DataDir = dataDir });
        ZephDrive.Ads.AdInitializer.DailyRewardCheck = true;
        game.LoadScene(scene);
        return game;
    }

    /// <summary>Clicks a button by name and waits until the loading scene has delivered <paramref name="scene"/>.</summary>
    public static void ClickAndArrive(HeadlessGame game, string button, string scene)
    {
        Assert.True(game.Click(button), $"no clickable '{button}' in '{game.ActiveSceneName}'");
        game.RunUntil(() => game.ActiveSceneName == SceneNames.ZEPHInGameLoadingAnimated, 1, $"{button}: open the loading scene");
        game.RunUntil(() => string.Equals(game.ActiveSceneName, scene, StringComparison.OrdinalIgnoreCase), 5, $"{button}: arrive at {scene}");
        game.Step();
    }

    /// <summary>
    /// A rating keeper as a designer would set one up, on a screen that has none of its own. Its launch
    /// test runs on the next frame, with the clock reading <paramref name="now"/>.
    /// </summary>
    public static RatingSystem RatingSystem(DateTime now, ConditionType condition = ConditionType.OR, params RateEvent[] events)
    {
        global::ZephDrive.Shell.RatingSystem.clock = () => now;
        var system = new GameObject("TestRatingSystem").AddComponent<RatingSystem>();
        system.OnLaunchDayLimit = 72;
        system.OnLaunchDayReminder = 24;
        system.OnLaunchLaunchLimit = 5;
        system.OnLaunchLaunchReminder = 3;
        system.LaunchConditionType = condition;
        system.RatingEvents = events;
        system.RatingDialoguePrefab = RatingDialoguePrefab.Template;
        return system;
    }

    /// <summary>A key pressed for one frame, then a frame with it released, so the next press is a new one.</summary>
    public static void Press(HeadlessGame game, KeyCode key)
    {
        game.Input.Tap(key);
        game.Step(2);
    }

    /// <summary>The name of the object the keyboard acts on, or null.</summary>
    public static string? Selected() => Engine.UI.EventSystem.current.currentSelectedGameObject?.name;

    public static RatingDialogueHandler? Prompt(HeadlessGame game) => game.Find<RatingDialogueHandler>();

    /// <summary>A fixed local time with whole seconds, as the stored dates keep them.</summary>
    public static readonly DateTime Noon = new(2026, 3, 14, 12, 0, 0, DateTimeKind.Local);
}
