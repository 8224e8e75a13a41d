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
    public void WhenSavingStartsToFailThePlayerIsToldOnceAndKeepsTheProgress()
    {
        using var data = new TempFolder();
        using var game = HeadlessGame.Start(new HeadlessOptions { DataDir = data.Path, FirstScene = SceneNames.GamePlay_Parking });
        game.Step();
        Prefs.Save();
        string blocker = Path.Combine(data.Path, "prefs.json.tmp");
        // Stands in for a disk that filled up during the run: every write of the save fails.
        Directory.CreateDirectory(blocker);

        // The frame's own save (no explicit flush) is the one that fails.
        Prefs.SetInt(PrefKeys.TotalCoins, 500);
        game.RunUntil(() => game.Prefs.saveProblem != null, 5, "a failed save");
        game.Step();
        var text = game.Find("NoticeText")!.GetComponent<ZephDrive.Engine.UI.Text>()!.text;
        Assert.Equal(SaveProblemWatcher.Message, text);
        Assert.True(game.Click("NoticeOkButton"));
        game.Step();
        Assert.Null(game.Find("NoticeText"));

        // Later saves fail too, through a scene change: no second notice, and nothing is lost.
        Prefs.SetInt(PrefKeys.TotalCoins, 700);
        Prefs.Save();
        game.LoadScene(SceneNames.LevelSelection);
        game.RunSeconds(1);
        Assert.NotNull(game.Prefs.saveProblem);
        Assert.Null(game.Find("NoticeText"));
        Assert.Equal(700, game.Prefs.GetInt(PrefKeys.TotalCoins));

        // Once the disk has room again the next save writes everything.
        Directory.Delete(blocker);
        Prefs.Save();
        Assert.Null(game.Prefs.saveProblem);
        Assert.Equal(700, PrefsStore.Open(data.Path).GetInt(PrefKeys.TotalCoins));

        // A new run of failures is told again, on whichever screen is open.
        Directory.CreateDirectory(blocker);
        Prefs.SetInt(PrefKeys.TotalCoins, 702);
        Prefs.Save();
        game.Step();
        Assert.NotNull(game.Find("NoticeText"));
        Directory.Delete(blocker);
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
