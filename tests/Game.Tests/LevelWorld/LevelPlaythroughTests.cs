using Xunit;
using ZephDrive.Engine;
using ZephDrive.Level;
using ZephDrive.Shell;

namespace ZephDrive.Game.Tests.LevelWorld;

public class LevelPlaythroughTests
{
    [Fact]
    public void TheFirstLevelIsDrivenThroughItsGatesToTheFinishAndOpensTheNextLevel()
    {
        using var w = LevelWorldGame.Open(level: 0, unlocked: 1, coins: 100);
        w.StartPlay();
        w.Drive(LevelRoutes.For(0));
        Assert.True(w.controller.gameFailedOrCompleted);
        w.game.RunUntil(() => w.Shown(GameplayScreensHandler.GameCompleteScreenName), 5, "level complete screen");
        Assert.Equal(2, Prefs.GetInt(PrefKeys.UnlockedLevelsCount));
        Assert.Equal(100 + 300, Prefs.GetInt(PrefKeys.TotalCoins));
    }
}
