/*
 * Checks that starting certain screens raises the advertising hooks in a fixed order, and that a
 * hook that throws does not stop its screen. The constructor puts recorders into static delegates
 * on ShellAdHooks, each test starts a headless game directly in the scene it examines, and the
 * recorders append to _raised in call order. The delegates outlive the test instance, so Dispose
 * sets them back to null.
 */
using System;
using System.Collections.Generic;
using Xunit;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests;

public class AdHookTests : IDisposable
{
    private readonly List<string> _raised = new();

    public AdHookTests()
    {
        ShellAdHooks.ShowBanner = () => _raised.Add("show banner");
        ShellAdHooks.HideBanner = () => _raised.Add("hide banner");
        ShellAdHooks.SelectionScreenEntered = () => _raised.Add("selection");
        ShellAdHooks.GameplayStart = () => _raised.Add("gameplay start");
        ShellAdHooks.MainMenuExitDialogue = () => _raised.Add("menu exit dialogue");
    }

    public void Dispose()
    {
        ShellAdHooks.ShowBanner = ShellAdHooks.HideBanner = ShellAdHooks.SelectionScreenEntered = null;
        ShellAdHooks.GameplayStart = ShellAdHooks.MainMenuExitDialogue = null;
    }

    [Theory]
    [InlineData("Store", new[] { "show banner" })]
    [InlineData("LevelSelection", new[] { "show banner", "selection" })]
    [InlineData("GamePlay_Parking", new[] { "hide banner", "gameplay start" })]
    public void EachScreenTellsTheAdvertisingFrontWhenItStarts(string scene, string[] expected)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = scene });
        Assert.Equal(expected, _raised);
    }

    [Fact]
    public void AFailingHookIsLoggedAndTheScreenCarriesOn()
    {
        // Replaces the constructor's recorder before the game starts, because the store raises
        // this hook as soon as it is entered.
        ShellAdHooks.ShowBanner = () => throw new InvalidOperationException("no network");
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store });
        Assert.Contains(game.Errors, e => e.Contains("no network"));
        // Leaving the store by Escape shows that the screen still handles input after the
        // exception was logged.
        game.Input.Tap(Engine.KeyCode.Escape);
        game.Step(2);
        Assert.Equal(SceneNames.MainMenu, game.ActiveSceneName);
    }
}
