/*
 * Checks that the coin label on each of three menus shows the stored total when the scene loads,
 * then follows a purse change without a reload. Coins are stored before the menu opens, and 1234
 * plus 66 must read 1300 one step later.
 */
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Game.Tests.Menus;
using ZephDrive.Prefabs;
using ZephDrive.Shell;
using ZephDrive.Wallet;

namespace ZephDrive.Game.Tests.Wallet;

public class WalletOnMenusTests
{
    [Theory]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.MainMenu_Parking)]
    [InlineData(SceneNames.LevelSelection)]
    public void TheMenusShowTheCoinsAndFollowTheirChanges(string scene)
    {
        using var game = MenuKit.StartAt(SceneNames.ChildScene);
        Prefs.SetInt(PrefKeys.TotalCoins, 1234);
        game.LoadScene(scene);
        var coins = game.Find(WalletPills.CoinsLabelName)!.GetComponent<Text>()!;
        Assert.Equal("1234", coins.text);
        Purse.Current.Add(Currency.Coins, 66);
        game.Step();
        Assert.Equal("1300", coins.text);
    }
}
