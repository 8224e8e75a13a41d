/*
 * Checks buying products at two levels: directly through the purchase methods of ProductInfo, and
 * through the product store screen by button press and keyboard. Balances, owned counts and the
 * tally of coin purchases all belong to the test game held by the WalletBed, so each test creates
 * its own bed and seeds it before it buys or loads the scene. The direct tests compare the record
 * with the stored values, while the screen tests also compare labels, tags and notices.
 */
using System.Collections.Generic;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Prefabs;
using ZephDrive.Shell;
using ZephDrive.Wallet;

namespace ZephDrive.Game.Tests.Wallet;

public class ProductPurchaseTests
{
    /// <summary>
    /// Tells a table row which balance to fill and which of the two purchase methods to call.
    /// </summary>
    public enum Currency { Coins, Diamonds }

    // currency, balance, price, accepted, consumable, pack, owned before -> bought, balance after, owned after, log line
    public static IEnumerable<object[]> Purchases => new[]
    {
        new object[] { "coins, enough", Currency.Coins, 300, 250, true, true, 1, 0, true, 50, 1, "Updating Product Product7 1" },
        new object[] { "coins, exactly the price", Currency.Coins, 250, 250, true, true, 1, 0, true, 0, 1, "Updating Product Product7 1" },
        new object[] { "coins, one short", Currency.Coins, 249, 250, true, true, 1, 0, false, 249, 0, "Out 2" },
        new object[] { "coins, not accepted", Currency.Coins, 999, 250, false, true, 1, 0, false, 999, 0, "Out 1" },
        new object[] { "coins, one-time product owned", Currency.Coins, 999, 250, true, false, 1, 1, false, 999, 1, "Non-Consumable Already Purchased, Cannot Purchase More" },
        new object[] { "coins, pack of five added to five", Currency.Coins, 1000, 400, true, true, 5, 5, true, 600, 10, "Updating Product Product7 10" },
        new object[] { "diamonds, enough", Currency.Diamonds, 20, 15, true, false, 1, 0, true, 5, 1, "Updating Product Product7 1" },
        new object[] { "diamonds, exactly the price", Currency.Diamonds, 15, 15, true, true, 1, 2, true, 0, 3, "Updating Product Product7 3" },
        new object[] { "diamonds, one short", Currency.Diamonds, 14, 15, true, true, 1, 0, false, 14, 0, "Out 2" },
        new object[] { "diamonds, not accepted", Currency.Diamonds, 50, 15, false, true, 1, 0, false, 50, 0, "Out 1" },
        new object[] { "diamonds, one-time product owned", Currency.Diamonds, 50, 15, true, false, 1, 1, false, 50, 1, "Out 3" },
    };

    /// <summary>
    /// The first value of each row is a label, used in the body only as the failure message of the
    /// bought check. The rows cover a price met exactly, a balance one short, a currency not
    /// accepted and a one-time product already owned, for both currencies.
    /// </summary>
    [Theory]
    [MemberData(nameof(Purchases))]
    public void APurchaseSpendsTheBalanceOnlyWhenItCanGoThrough(string label, Currency currency, int balance, int price, bool accepted,
        bool consumable, int pack, int ownedBefore, bool expectBought, int balanceAfter, int ownedAfter, string logLine)
    {
        using var bed = new WalletBed();
        // Set up before the purchase, because the tally read at the end has to cover it.
        var rating = CountCoinPurchases();
        // Both prices get the same number, but only the currency under test can be accepted. In
        // the rows that are not accepted the balance exceeds the price, so the refusal cannot come
        // from a lack of money.
        var product = new ProductInfo
        {
            ProductId = 7,
            ProductName = "Test Product",
            Consumeable = consumable,
            AmmountToAddWhenPurchased = pack,
            PurchaseWithCoins = currency == Currency.Coins && accepted,
            PurchaseWithDiamonds = currency == Currency.Diamonds && accepted,
            PriceInCoins = price,
            PriceInDiamonds = price,
        };
        // Written after the record is built and with no refresh call, so an owned one-time product
        // is refused only if the purchase consults the stored count.
        bed.game.Prefs.SetInt(PrefKeys.Product(7), ownedBefore);
        // The other currency must never move.
        if (currency == Currency.Coins) { bed.Coins = balance; bed.Diamonds = 77; }
        else { bed.Diamonds = balance; bed.Coins = 77; }

        bool bought = currency == Currency.Coins ? product.TryPurchaseWithCoins() : product.TryPurchaseWithDiamonds();

        // Compared inside Assert.True because that overload takes a message, which lets a failure
        // name its row.
        Assert.True(expectBought == bought, label);
        Assert.Equal(balanceAfter, currency == Currency.Coins ? bed.Coins : bed.Diamonds);
        Assert.Equal(77, currency == Currency.Coins ? bed.Diamonds : bed.Coins);
        Assert.Equal(ownedAfter, bed.Owned(7));
        // The record must agree with the store after a refusal as well as after a purchase. For
        // the pack of five, both go from 5 to 10.
        Assert.Equal(ownedAfter, product.PurchasedCount);
        // The message depends on the currency too: an owned one-time product logs a full sentence
        // for coins but "Out 3" for diamonds.
        Assert.Contains(logLine, bed.game.Log);
        // Only a purchase paid in coins counts towards the rating prompt.
        int counted = bought && currency == Currency.Coins ? 1 : 0;
        Assert.Equal(counted, bed.game.Prefs.GetInt(PrefKeys.AnyCoinPurchase));
        Assert.NotNull(rating);
    }

    [Fact]
    public void AnAddedPurchaseCountsFromTheStoreNotFromAStaleCopy()
    {
        using var bed = new WalletBed();
        var product = new ProductInfo { ProductId = 3, Consumeable = true, AmmountToAddWhenPurchased = 1 };
        bed.game.Prefs.SetInt(PrefKeys.Product(3), 4);
        product.RefreshPurchasedCount();
        // Another screen uses up two of the four cans after this record was read; then a reward adds one.
        bed.game.Prefs.SetInt(PrefKeys.Product(3), 2);

        // The record last read 4 while the store now holds 2. Adding one must give 2 + 1 = 3; a
        // result of 5 would mean the old copy was used and the two spent cans came back.
        product.UpdatePurchase();
        Assert.Equal(3, bed.Owned(3));
        Assert.Equal(3, product.PurchasedCount);
    }

    [Fact]
    public void TheProductStoreShowsEveryProductAndBuysThroughItsButtons()
    {
        using var bed = new WalletBed();
        // The balances are picked to fit the purchases below: 3300 - 250 = 3050 after the fuel,
        // then 3050 - 3000 = 50 after the one-time product. Four diamonds are one short of the
        // price of Product1. A change to any of these prices breaks the numbers here.
        bed.Coins = 3300;
        bed.Diamonds = 4;
        bed.game.LoadScene(SceneNames.ProductPurchase);
        var products = ZEPHGameplaySettings.getProducts();
        Assert.True(products.Length >= 6);
        foreach (var p in products) Assert.True(WalletBed.Shown("Product" + p.ProductId), p.ProductName);
        bed.game.Step();
        Assert.Equal("3300", WalletBed.TextOf(WalletBed.Find(StoreScreen.CoinsLabelName)));
        Assert.Equal("4", WalletBed.TextOf(WalletBed.Find(StoreScreen.DiamondsLabelName)));

        // A consumable: bought with coins, its count goes up and the buttons stay.
        var fuel = WalletBed.Find("Product0");
        Assert.True(WalletBed.Press(WalletBed.Child(fuel, ProductRowPrefab.CoinButtonName)));
        // The step gives the row, the balance label and the notice a frame to catch up with the
        // purchase before they are read.
        bed.game.Step();
        Assert.Equal(3050, bed.Coins);
        Assert.Equal(1, bed.Owned(0));
        Assert.Equal("1", WalletBed.TextOf(WalletBed.Child(fuel, "OwnedCount")));
        Assert.Equal("3050", WalletBed.TextOf(WalletBed.Find(StoreScreen.CoinsLabelName)));
        // Only the start of the notice is pinned, so the rest of its wording can change freely.
        Assert.StartsWith("Bought Fuel Can", bed.game.Find<StoreNotice>()!.text);

        // A one-time product: once owned both price buttons go and the owned tag shows.
        var assist = WalletBed.Find("Product2");
        // The tags are checked before the purchase as well, so the later checks prove that they
        // switched.
        Assert.False(WalletBed.Child(assist, "OwnedTag").activeSelf);
        Assert.True(WalletBed.Child(assist, "NotOwnedTag").activeSelf);
        Assert.True(WalletBed.Press(WalletBed.Child(assist, ProductRowPrefab.CoinButtonName)));
        bed.game.Step();
        Assert.Equal(50, bed.Coins);
        Assert.True(WalletBed.Child(assist, "OwnedTag").activeSelf);
        Assert.False(WalletBed.Child(assist, "NotOwnedTag").activeSelf);
        Assert.False(WalletBed.Child(assist, ProductRowPrefab.CoinButtonName).activeSelf);
        Assert.False(WalletBed.Child(assist, ProductRowPrefab.DiamondButtonName).activeSelf);

        // Too few diamonds: nothing changes and the player is told how many are missing.
        var pack = WalletBed.Find("Product1");
        // The button still takes the press when the player cannot afford the product; the refusal
        // shows in the unchanged balance and the notice.
        Assert.True(WalletBed.Press(WalletBed.Child(pack, ProductRowPrefab.DiamondButtonName)));
        bed.game.Step();
        Assert.Equal(4, bed.Diamonds);
        Assert.Equal(0, bed.Owned(1));
        Assert.Equal("You need 1 more diamonds", bed.game.Find<StoreNotice>()!.text);

        // Coins only: the diamond button of a coins-only product is not there at all.
        Assert.False(WalletBed.Child(WalletBed.Find("Product3"), ProductRowPrefab.DiamondButtonName).activeSelf);
    }

    [Fact]
    public void TheKeyboardReachesAPriceButtonAndReturnBuys()
    {
        using var bed = new WalletBed();
        bed.Coins = 1000;
        bed.game.LoadScene(SceneNames.ProductPurchase);
        // A tap is only queued here and takes effect in the step that follows, so each key needs
        // its own step.
        bed.game.Input.Tap(KeyCode.DownArrow);
        bed.game.Step();
        var selected = EventSystem.current.currentSelectedGameObject;
        Assert.NotNull(selected);
        // Rows share this button name, so it does not tell which product is selected. The balance
        // falling from 1000 to 750 and the owned count of product 0 settle that.
        Assert.Equal(ProductRowPrefab.CoinButtonName, selected!.name);
        bed.game.Input.Tap(KeyCode.Return);
        bed.game.Step();
        Assert.Equal(750, bed.Coins);
        Assert.Equal(1, bed.Owned(0));
    }

    /// <summary>
    /// Builds a rating system with one event, registered under the key for coin purchases that the
    /// purchase theory reads back. The day and launch limits are set far out of reach so that they
    /// play no part in the test.
    /// </summary>
    private static RatingSystem CountCoinPurchases()
    {
        var rating = new GameObject("Rating").AddComponent<RatingSystem>();
        rating.OnLaunchDayLimit = rating.OnLaunchDayReminder = 100000;
        rating.OnLaunchLaunchLimit = rating.OnLaunchLaunchReminder = 100000;
        rating.RatingEvents = new[] { new RateEvent(PrefKeys.AnyCoinPurchase, 100) };
        return rating;
    }
}
