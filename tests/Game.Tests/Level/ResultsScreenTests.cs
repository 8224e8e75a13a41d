/*
 * Checks the pause, failure, card gift and complete screens run by GameplayScreensHandler, and the
 * prefs and time scale they change. Some tests end the level through the controller or click a
 * button, while others call the handler directly to reach its own guards. Completing a level shows
 * the card first if one is due; only when the gift has been given does the complete screen appear
 * and the next level unlock. Time.timeScale is static, so the ways out of a screen have to put it
 * back to 1.
 */
using Xunit;
using ZephDrive.Ads;
using ZephDrive.Engine;
using ZephDrive.Level;
using ZephDrive.Prefabs;
using ZephDrive.Shell;
using ZephDrive.Wallet;

namespace ZephDrive.Game.Tests.Level;

public class ResultsScreenTests
{
    /// <summary>
    /// The selection counts from zero and the unlocked number from one, so the highest unlocked
    /// level is the one where selected + 1 equals unlocked. With 3 unlocked, level 2 raises the
    /// count to 4 and level 1 leaves it, and the count never passes the total.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 10, 4)]   // the highest unlocked level opens the next one
    [InlineData(3, 1, 10, 3)]   // an earlier level changes nothing
    [InlineData(10, 9, 10, 10)] // so does the last level
    [InlineData(0, 0, 10, 0)]   // nothing stored yet: 0 + 1 is not 0
    public void CompletingALevelUnlocksTheNextOnlyFromTheHighestUnlocked(int unlocked, int selected, int total, int expected)
    {
        using var f = LevelFixture.Start();
        // These are stored after the fixture has started, so the handler has to read them when the
        // screen is shown, not at start-up.
        Prefs.SetInt(PrefKeys.UnlockedLevelsCount, unlocked);
        Prefs.SetInt(PrefKeys.SelectedLevel, selected);
        Prefs.SetInt(PrefKeys.TotalLevels, total);
        GameplayScreensHandler.ShowLevelCompleteScreen();
        Assert.True(f.ui.GameCompleteScreen.activeSelf);
        Assert.Equal(expected, Prefs.GetInt(PrefKeys.UnlockedLevelsCount));
        // Shown already: a second call neither unlocks again nor does anything else.
        GameplayScreensHandler.ShowLevelCompleteScreen();
        Assert.Equal(expected, Prefs.GetInt(PrefKeys.UnlockedLevelsCount));
    }

    /// <summary>
    /// Next goes on only while selected + 1 is below the total: 1 becomes 2, but 9 + 1 = 10 is not
    /// below 10, so 9 stays and is played again.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 2)]
    [InlineData(9, 10, 9)]
    public void NextLevelMovesOnUnlessItWasTheLastAndRestartsTheLevelScene(int selected, int total, int expected)
    {
        using var f = LevelFixture.Start(totalLevels: total);
        f.controller.GameComplete();
        f.game.RunUntil(() => f.ui.GameCompleteScreen.activeSelf, 3, "complete screen");
        // The selection is replaced with the screen already up, so the button has to read it at
        // the moment of the click.
        Prefs.SetInt(PrefKeys.SelectedLevel, selected);
        Assert.True(f.game.Click(LevelPlayUI.NextButtonName));
        Assert.Equal(expected, Prefs.GetInt(PrefKeys.SelectedLevel));
        Assert.Equal(1f, Time.timeScale);
        // The name stored for loading and the active scene checked below come from two constants
        // that differ only in the case of one letter; they are not interchangeable.
        Assert.Equal(SceneNames.Gameplay_Parking, Prefs.GetString(PrefKeys.ZEPHSceneToLoadName));
        f.game.RunUntil(() => f.game.ActiveSceneName == SceneNames.GamePlay_Parking, 10, "level scene again");
    }

    [Fact]
    public void HomeFromTheFailureScreenRestoresTheSpeedAndOpensTheModeMenu()
    {
        using var f = LevelFixture.Start();
        f.controller.GameFailedNow();
        // A failure through the controller uses FailedTimeScale, whereas the handler's own
        // LevelDidFailed uses PausedTimeScale.
        Assert.Equal(GameController.FailedTimeScale, Time.timeScale);
        Assert.True(f.game.Click(LevelPlayUI.HomeButtonName));
        Assert.Equal(1f, Time.timeScale);
        f.game.RunUntil(() => f.game.ActiveSceneName == SceneNames.MainMenu_Parking, 10, "mode menu");
    }

    [Fact]
    public void PauseShowsItsScreenOnceAndResumeAlwaysRestoresNormalSpeed()
    {
        using var f = LevelFixture.Start();
        f.SpawnCar();
        f.StartPlay();
        Assert.True(f.game.Click(LevelPlayUI.PauseButtonName));
        Assert.Equal(GameplayScreensHandler.PausedTimeScale, Time.timeScale);
        Assert.True(f.ui.PauseScreen.activeSelf);
        Assert.False(f.game.Click(LevelPlayUI.PauseButtonName), "the pause screen covers the pause button");
        // The click above never reached the handler, so this direct call tests the handler's own
        // guard. The single ad line in the log shows that the second call did nothing.
        f.screens.PauseButtonPressed();
        Assert.True(f.ui.PauseScreen.activeSelf);
        Assert.Single(f.game.Log, l => l == "Trying To Show Ad" + AdvertisementEventType.GamePause);

        // The clock runs at a hundredth: 1 s of frames removes 0.6 units' worth of ticks at most.
        float left = f.controller.TimeController!.CurrentTime;
        f.game.RunSeconds(1);
        // A tick takes 7 units at once, and one that was nearly due may still fall within this
        // second, so one whole tick is allowed. At full speed about eight would fall.
        Assert.True(left - f.controller.TimeController.CurrentTime <= 7f);

        Assert.True(f.game.Click(LevelPlayUI.ResumeButtonName));
        Assert.Equal(1f, Time.timeScale);
        Assert.False(f.ui.PauseScreen.activeSelf);
        f.screens.ResumeButtonPressed();
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void TheResultsControllersFailureScreenIsShownOnceAtAHundredthSpeed()
    {
        using var f = LevelFixture.Start();
        GameplayScreensHandler.LevelDidFailed();
        Assert.True(f.ui.GameFailScreen.activeSelf);
        Assert.Equal(GameplayScreensHandler.PausedTimeScale, Time.timeScale);
        // Setting normal speed by hand makes a repeat visible: if the second call did its work
        // again, the scale would drop once more.
        Time.timeScale = 1f;
        GameplayScreensHandler.LevelDidFailed();
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void ACardGiftLevelShowsTheCardFirstAndTheCompleteScreenAfterTheGift()
    {
        using var f = LevelFixture.Start(customise: f =>
        {
            f.screens.RandomCardScreen = new GameObject("RandomCardScreen");
            f.screens.GiveCardOnLevelComplete = true;
        });
        var card = f.screens.RandomCardScreen!;
        GameplayScreensHandler.LevelDidCompleted();
        Assert.Equal(GameplayScreensHandler.CompleteTimeScale, Time.timeScale);
        Assert.True(card.activeSelf);
        Assert.False(f.ui.GameCompleteScreen.activeSelf);
        // The unlock waits together with the complete screen, so the count is still 1 while the
        // card is showing.
        Assert.Equal(1, Prefs.GetInt(PrefKeys.UnlockedLevelsCount));

        f.screens.GiftDidGivenNonStatic();
        Assert.False(card.activeSelf);
        Assert.True(f.ui.GameCompleteScreen.activeSelf);
        Assert.Equal(2, Prefs.GetInt(PrefKeys.UnlockedLevelsCount));
    }

    [Fact]
    public void ScreensLeftEmptyAreFoundByName()
    {
        using var f = LevelFixture.Start(customise: f =>
        {
            f.screens.PauseScreen = null;
            f.screens.GCScreen = null;
            f.screens.GFScreen = null;
        });
        // Fields left null are filled by a search for the screens' names during start-up, and the
        // screens found that way must be hidden just like assigned ones.
        Assert.Same(f.ui.PauseScreen, f.screens.PauseScreen);
        Assert.Same(f.ui.GameCompleteScreen, f.screens.GCScreen);
        Assert.Same(f.ui.GameFailScreen, f.screens.GFScreen);
        Assert.False(f.ui.PauseScreen.activeSelf);
        Assert.False(f.ui.GameCompleteScreen.activeSelf);
        Assert.False(f.ui.GameFailScreen.activeSelf);
    }

    [Theory]
    // The result's level, not the stored selection, is the one completed: each stored selection here
    // would leave the count as it was.
    [InlineData(1, 0, 3, 500, "3X", "1500", 3)]
    [InlineData(0, 1, 1, 300, "1X", "300", 2)]
    public void TheScreensShowTheResultHandedToThemWithoutAskingTheController(int level, int stored, int stars, int reward,
        string multiplier, string total, int unlockedAfter)
    {
        // The unlocked count is set so that the result's level is the highest unlocked: level 1
        // with 2 unlocked gives 3, while stored level 0 would change nothing.
        using var f = LevelFixture.Start(selectedLevel: stored, unlockedLevels: level + 1);
        var card = f.screens.RandomCardScreen = new GameObject("RandomCardScreen");
        var gift = f.screens.CardGift = card.AddComponent<RandomCardGiftGenerator>();
        f.screens.GiveCardOnLevelComplete = true;
        // With the controller gone, the stars and rewards on the screen can come only from the
        // result passed in. The frame that follows lets the destruction take effect.
        EngineObject.Destroy(f.controller.gameObject);
        f.game.Step();
        Assert.True(GameController.Instance == null);

        // In the first case the last argument is 500 x 4 = 2000, yet the screen must show 500 x 3
        // = 1500, the reward times the stars.
        var result = new LevelResult(level, LevelEnding.Complete, stars, reward, reward * (stars + 1));
        f.screens.LevelDidCompletedNonStatic(result);
        Assert.Same(result, gift.Result);
        // This call carries no result, so the handler must have kept the one it received before
        // the card was shown.
        f.screens.GiftDidGivenNonStatic();

        Assert.True(f.ui.GameCompleteScreen.activeSelf);
        Assert.Equal(multiplier, f.ui.CompleteContents.Multiplier!.text);
        Assert.Equal(PrefKeys.Num(reward), f.ui.CompleteContents.Reward!.text);
        Assert.Equal(total, f.ui.CompleteContents.TotalReward!.text);
        for (int i = 0; i < f.ui.CompleteContents.Stars.Length; i++) Assert.Equal(i < stars, f.ui.CompleteContents.Stars[i]!.activeSelf);
        Assert.Equal(unlockedAfter, Prefs.GetInt(PrefKeys.UnlockedLevelsCount));
    }
}
