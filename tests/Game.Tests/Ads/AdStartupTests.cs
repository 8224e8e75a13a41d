/*
 * Starts the whole game, not just the advertising objects, and checks that advertising comes up
 * with it. One test goes through HeadlessGame and follows the front from start-up to the main
 * menu. The other calls GameBootstrap.Start itself to pass a settings server address, and so has
 * to put the global state back in its finally block.
 */
using System;
using System.IO;
using Xunit;
using ZephDrive.Ads;
using ZephDrive.Engine;
using ZephDrive.Game;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests.Ads;

public class AdStartupTests
{
    [Fact]
    public void TheGameStartsItsAdvertisingWithTheSplashAndKeepsItAcrossScreens()
    {
        using var game = HeadlessGame.Start();
        game.RunUntil(() => AdInitializer.AreNetworksInitialized, 5, "networks set up");
        Assert.Equal("asset", AdvertisementHandler.GetInstance().source);
        // The source was the shipped asset, yet a file now exists in the data folder, so loading
        // the asset also writes the stored copy.
        Assert.True(File.Exists(Path.Combine(game.DataDir, "com.zephdrive.game.xml")));
        Assert.Equal(11, Prefs.GetInt("TotalLevels"));
        Assert.Equal(30f, AdInitializer.AD_SHOW_DELAY);

        game.RunUntil(() => game.ActiveSceneName == "MainMenu", 5, "main menu opens");
        Assert.NotNull(AdInitializer.intance);
        Assert.True(AdInitializer.WillShowPrivacyDialogue);
        Assert.Single(EngineObject.FindObjectsOfType<AdInitializer>());
        // These two errors are expected on a first run without a server: nothing is stored yet and
        // nothing can be fetched. Any other error fails the test.
        Assert.DoesNotContain(game.Errors, e => !e.StartsWith("No File Found At Persistance Storage") && !e.StartsWith("Error Retrieving Server Ads File"));
    }

    [Fact]
    public void TheLaunchOptionsNameTheSettingsServer()
    {
        using var server = new LoopbackServer();
        server.Serve("/advertisement_settings/com.zephdrive.game.xml", AdDocuments.Settings("GamePause||AdColony:1"));
        var data = Path.Combine(Path.GetTempPath(), "zephdrive-ads-" + Guid.NewGuid().ToString("N"));
        var launcher = Application.urlLauncher;
        try
        {
            Application.urlLauncher = _ => true;
            GameBootstrap.Start(new GameLaunchOptions { DataDir = data, AdServerUrl = server.baseUrl });
            Frames.RunUntil(() => AdInitializer.AreNetworksInitialized, "networks set up");
            Assert.Equal(server.baseUrl, AdServerSettings.baseUrl);
            Assert.Equal(AdvertisementEventType.GamePause, Assert.Single(AdvertisementHandler.GetInstance().AdEvents).DefinedName);
            // The brand list is asked for even though the game's own settings were found, and
            // although this server has no such document.
            Assert.Contains("/advertisement_settings/ApplicationBrands.xml", server.requested);

            // The next game without the option has no server.
            GameBootstrap.Start(new GameLaunchOptions { DataDir = data });
            Assert.Null(AdServerSettings.baseUrl);
        }
        finally
        {
            // The game is shut down before its data folder is deleted. The store and the launcher
            // are static, so later tests would otherwise inherit them from this one.
            GameBootstrap.Shutdown();
            Prefs.store = PrefsStore.InMemory();
            GameEngine.Reset();
            Application.urlLauncher = launcher;
            Directory.Delete(data, true);
        }
    }
}
