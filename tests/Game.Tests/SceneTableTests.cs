using System;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests;

public class SceneTableTests
{
    /// <summary>Every name the game opens a scene by, in each spelling it uses.</summary>
    public static TheoryData<string> SceneNamesInUse => new()
    {
        "MainMenu", "MainMenu_Parking", "ModeSelection_Parking", "CarSelection", "LevelSelection",
        "GamePlay_Parking", "Gameplay_Parking", "Gameplay_CityDriving", "RaceSelection", "RaceEventSelection",
        "GamePlay_Racing", "Gameplay_Racing", "Store", "ProductPurchase", "GamePlay", "AdsTestScene", "ChildScene",
        "ZEPHInGameLoadingAnimated",
    };

    [Theory]
    [MemberData(nameof(SceneNamesInUse))]
    public void EverySceneLoadsThroughTheLoadingScene(string name)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.MainMenu });
        Assert.True(SceneCatalog.Contains(name));
        if (name == SceneNames.ZEPHInGameLoadingAnimated) return;
        ZEPHApplication.LoadLevel(name);
        game.RunUntil(() => string.Equals(game.ActiveSceneName, name, StringComparison.OrdinalIgnoreCase), 5, "load " + name);
        game.Step();
        AssertNoErrorsBeyondTheAdFrontsFirstRun(game);
    }

    public static TheoryData<string> ScreensWithABackKey => new()
    {
        "MainMenu_Parking", "ModeSelection_Parking", "CarSelection", "LevelSelection", "GamePlay_Parking",
        "Gameplay_CityDriving", "RaceSelection", "RaceEventSelection", "GamePlay_Racing", "Store",
        "ProductPurchase", "GamePlay", "AdsTestScene", "ChildScene",
    };

    [Theory]
    [MemberData(nameof(ScreensWithABackKey))]
    public void EveryScreenOffersAWayBack(string name)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.MainMenu });

        // The back key: directly on menus and selection screens, through the exit dialogue in play scenes.
        game.LoadScene(name);
        bool placeholder = game.Find("PlaceholderCanvas") != null;
        // A prompt the screen opened with (the rating prompt) takes the first Esc; the way back is the next.
        for (int i = 0; i < 3 && MenuModal.Shown != null; i++)
        {
            game.Input.Tap(KeyCode.Escape);
            game.Step(2);
        }
        game.Input.Tap(KeyCode.Escape);
        game.Step();
        if (game.ActiveSceneName == name)
        {
            game.Step();
            Assert.True(game.Click("YesButton"), "the exit dialogue offers Yes");
        }
        game.RunUntil(() => game.ActiveSceneName != name && game.ActiveSceneName != SceneNames.ZEPHInGameLoadingAnimated, 5,
            "back key from " + name);
        AssertNoErrorsBeyondTheAdFrontsFirstRun(game);
        if (!placeholder) return;

        // A screen still to come names itself, and its button goes to the menu through the loading scene.
        Assert.Equal(SceneNames.MainMenu, game.ActiveSceneName);
        game.LoadScene(name);
        Assert.Equal(name, game.Find("PlaceholderCanvas/Title")!.GetComponent<Engine.UI.Text>()!.text);
        Assert.True(game.Click("BackButton"));
        game.Step();
        Assert.Equal(SceneNames.ZEPHInGameLoadingAnimated, game.ActiveSceneName);
        game.RunUntil(() => game.ActiveSceneName == SceneNames.MainMenu, 5, "back button from " + name);
    }

    /// <summary>
    /// A fresh install has no saved ad settings and no settings server: the advertising front logs
    /// both as errors and carries on with its shipped copy. Anything else is a fault.
    /// </summary>
    private static void AssertNoErrorsBeyondTheAdFrontsFirstRun(HeadlessGame game) =>
        Assert.DoesNotContain(game.Errors, e => !e.StartsWith("No File Found At Persistance Storage", StringComparison.Ordinal)
            && !e.StartsWith("Error Retrieving Server Ads File", StringComparison.Ordinal));

    [Fact]
    public void TheTwoSpellingsOfAPlaySceneAreOneScene()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = "gameplay_parking" });
        Assert.Equal(SceneNames.GamePlay_Parking, game.ActiveSceneName);
        game.LoadScene("GAMEPLAY_RACING");
        Assert.Equal(SceneNames.GamePlay_Racing, game.ActiveSceneName);
    }
}
