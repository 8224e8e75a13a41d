/*
 * Loads a stored preferences file into a headless game and checks that its values reach the purse,
 * the level progress, the screens and the engine settings. Each test copies the fixture into its
 * own temporary folder and starts a game with that folder as its data directory. The last test
 * also finishes a level, ends the game and parses the file on disk to check key names, value kinds
 * and amounts.
 */
using System;
using System.IO;
using System.Text.Json;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Audio;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;
using ZephDrive.Level;
using ZephDrive.Prefabs;
using ZephDrive.Scenes;
using ZephDrive.Shell;
using ZephDrive.Testing;
using ZephDrive.Wallet;

namespace ZephDrive.Game.Tests.Owners;

/// <summary>
/// A save written by the build before the owners existed (Fixtures/saved-progress.json, made by that
/// build's preferences store) must load with the same balances, levels and settings, and be written
/// back in the same keys and kinds.
/// </summary>
public class SavedProgressTests
{
    /// <summary>
    /// Works on a copy, so that a game that saves cannot change the fixture for other tests. The
    /// caller owns the folder and must declare it before the game: using variables are disposed in
    /// reverse order, so the game ends before its folder goes.
    /// </summary>
    private static TempFolder OldSave()
    {
        var data = new TempFolder();
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Owners", "Fixtures", "saved-progress.json"), Path.Combine(data.Path, "prefs.json"));
        return data;
    }

    private static HeadlessGame Start(TempFolder data, string scene) =>
        HeadlessGame.Start(new HeadlessOptions { DataDir = data.Path, FirstScene = scene });

    [Fact]
    public void BalancesAndLevelsOfAnOlderSaveReadBackTheSame()
    {
        using var data = OldSave();
        using var game = Start(data, SceneNames.Store);
        // Checked first, so that a file that failed to load is reported as such and not as a wrong
        // balance.
        Assert.Null(Prefs.store.loadProblem);
        Assert.Equal(4321, Purse.Current.Coins);
        Assert.Equal(17, Purse.Current.Diamonds);
        Assert.Equal("4321", game.Find(StoreScreen.CoinsLabelName)!.GetComponent<Text>()!.text);
        Assert.Equal("17", game.Find(StoreScreen.DiamondsLabelName)!.GetComponent<Text>()!.text);

        var progress = LevelProgress.Current;
        Assert.Equal(4, progress.UnlockedCount);
        Assert.Equal(3, progress.Selected);
        Assert.True(progress.IsItemUnlocked("Level", 2));

        game.LoadScene(SceneNames.LevelSelection);
        // An unlocked count of 4 makes cells 0 to 3 clickable and leaves 4 to 9 locked. The count
        // is read again afterwards because opening this screen must not alter it.
        for (int i = 0; i < 10; i++)
            Assert.Equal(i < 4, game.Find(LevelSelectionScene.CellName(i))!.GetComponent<Toggle>()!.interactable);
        Assert.Equal(4, Prefs.GetInt(PrefKeys.UnlockedLevelsCount));

        game.LoadScene(SceneNames.ProductPurchase);
        var products = game.Find<ProductsPurchaseHandler>()!.Products;
        Assert.Equal(1, products[0].PurchasedCount);
        Assert.Equal(5, products[1].PurchasedCount);
    }

    [Fact]
    public void SettingsOfAnOlderSaveReachTheEngine()
    {
        using var data = OldSave();
        using var game = Start(data, SceneNames.MainMenu);
        // Nothing in the test applies the settings; they must have been taken from the save by the
        // time the game has started.
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        Assert.True(AudioMixer.main.GetFloat(EffectsVolume.MixerParameter, out float effects));
        Assert.Equal(-12.5f, effects);
        Assert.True(AudioMixer.main.GetFloat(BackgroundMusicVolume.MixerParameter, out float music));
        Assert.Equal(-30f, music);
        Assert.Equal(0.2f, Prefs.GetFloat(PrefKeys.ColorChannel(PrefKeys.MainColor, "R")));
    }

    [Fact]
    public void PlayingOnWritesTheSameKeysAndKinds()
    {
        using var data = OldSave();
        // The inner using block ends the game before the file is read below, so the assertions see
        // what the finished run left on disk.
        using (var game = Start(data, SceneNames.GamePlay_Parking))
        {
            var controller = game.Find<GameController>()!;
            Assert.Equal(3, controller.levelNo);
            Assert.Equal(4321, controller.TotalScore);
            controller.GiveRewardFromParkingRemarks(controller.Remarks.Length - 1);
            controller.GameComplete();
            // Stars and reward are taken from the controller, not fixed here, so the expected
            // result follows the level's own data. The total is the reward times stars + 1, so 2
            // stars would triple it.
            int stars = controller.StarsGiven;
            int reward = controller.selectedLevelInfo!.OnCompleteReward;
            game.RunUntil(() => game.Find(GameplayScreensHandler.GameCompleteScreenName) != null, 5, "level complete screen");
            Assert.Equal(new LevelResult(3, LevelEnding.Complete, stars, reward, reward * (stars + 1)), controller.Result);
        }

        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(data.Path, "prefs.json")));
        Assert.Equal(1, saved.RootElement.GetProperty("version").GetInt32());
        var entries = saved.RootElement.GetProperty("entries");
        // Checks that an entry is stored with the integer kind "i", and its value as well when one
        // is given.
        void IntEntry(string key, int? value = null)
        {
            var e = entries.GetProperty(key);
            Assert.Equal("i", e.GetProperty("t").GetString());
            if (value != null) Assert.Equal(value, e.GetProperty("v").GetInt32());
        }
        // Level index 3 was the highest of the 4 unlocked, so completing it raises the count to 5
        // while the selection stays at 3.
        IntEntry(PrefKeys.UnlockedLevelsCount, 5);
        IntEntry(PrefKeys.SelectedLevel, 3);
        IntEntry(PrefKeys.TotalLevels, 10);
        IntEntry(PrefKeys.TotalDiamonds, 17);
        // Only the kind is checked here, because the new coin total depends on the stars and
        // rewards earned. The next line requires it to have grown from 4321.
        IntEntry(PrefKeys.TotalCoins);
        Assert.True(entries.GetProperty(PrefKeys.TotalCoins).GetProperty("v").GetInt32() > 4321);
        Assert.Equal("f", entries.GetProperty(PrefKeys.EffectsVolume).GetProperty("t").GetString());
        Assert.Equal(-12.5f, entries.GetProperty(PrefKeys.EffectsVolume).GetProperty("v").GetSingle());
    }
}
