using System;
using Xunit;
using ZephDrive.Effects;
using ZephDrive.Shell;

namespace ZephDrive.Game.Tests.Wallet;

public class StoreFrameCostTests
{
    // The balances, the theme and the daily reward line are checked every frame; a still screen must cost no garbage.
    [Theory]
    [InlineData(SceneNames.Store)]
    [InlineData(SceneNames.ProductPurchase)]
    public void AStillStoreScreenAllocatesNothing(string scene)
    {
        using var bed = new WalletBed();
        bed.Coins = 1234;
        bed.Diamonds = 5;
        UI_ColorSelector.Publish(ThemePresets.Get(3));
        bed.game.LoadScene(scene);
        bed.game.Step(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        bed.game.Step(600);
        long grown = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, grown);
    }
}
