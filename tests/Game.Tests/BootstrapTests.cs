using System.IO;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests;

public class BootstrapTests
{
    [Fact]
    public void ProgressIsKeptInTheDataFolderAcrossRuns()
    {
        using var data = new TempFolder();
        using (var game = HeadlessGame.Start(new HeadlessOptions { DataDir = data.Path, FirstScene = SceneNames.Store }))
        {
            Assert.Equal(data.Path, Application.persistentDataPath);
            Prefs.SetInt(PrefKeys.TotalCoins, 1234);
        }
        Assert.True(File.Exists(Path.Combine(data.Path, "prefs.json")));
        using var again = HeadlessGame.Start(new HeadlessOptions { DataDir = data.Path, FirstScene = SceneNames.Store });
        Assert.Equal(1234, again.Prefs.GetInt(PrefKeys.TotalCoins));
    }

    [Fact]
    public void AnUnreadableSaveIsReportedToThePlayer()
    {
        using var data = new TempFolder();
        data.Write("prefs.json", "{ this is not a store");
        using var game = HeadlessGame.Start(new HeadlessOptions { DataDir = data.Path, FirstScene = SceneNames.Store });
        Assert.Contains(game.Errors, e => e.StartsWith("Saved progress"));
        Assert.False(string.IsNullOrEmpty(StartupNotice.pending));

        // The first menu tells the player, once.
        game.LoadScene(SceneNames.MainMenu);
        Assert.NotNull(game.Find("NoticeText"));
        Assert.False(game.Click("StoreButton"));
        Assert.True(game.Click("NoticeOkButton"));
        game.Step();
        Assert.Null(game.Find("NoticeText"));
        game.LoadScene(SceneNames.MainMenu);
        Assert.Null(game.Find("NoticeText"));
    }

    [Fact]
    public void TheSeedAndAnUnknownFirstSceneAreHandled()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { Seed = 42, FirstScene = "Nowhere" });
        Assert.Equal(42, GameRandom.seed);
        Assert.Equal(SceneNames.Splash, game.ActiveSceneName);
        Assert.Contains(game.Errors, e => e.Contains("Nowhere"));
    }
}
