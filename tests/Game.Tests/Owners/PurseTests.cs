/*
 * Checks the coin and diamond balances kept by Purse: how they are stored, when a payment is
 * accepted, who hears of a change and how labels follow. Each test starts a headless game, seeds
 * balances straight into Prefs and then works through Purse.Current. Seeding this way raises no
 * Changed event, so the events recorded come from the purse's own calls.
 */
using System.Collections.Generic;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Prefabs;
using ZephDrive.Scenes;
using ZephDrive.Shell;
using ZephDrive.Testing;
using ZephDrive.Wallet;

namespace ZephDrive.Game.Tests.Owners;

public class PurseTests
{
    /// <summary>
    /// The sum stops at the ends of the int range: int.MaxValue - 1 plus 10 gives int.MaxValue, not
    /// a negative number. Inside the range a balance may go below zero, as 30 - 50 = -20 shows.
    /// </summary>
    [Theory]
    [InlineData(Currency.Coins, 30, -50, -20)]            // spending has no lower clamp
    [InlineData(Currency.Diamonds, 5, 7, 12)]
    [InlineData(Currency.Coins, int.MaxValue - 1, 10, int.MaxValue)] // stops at the end of the range
    [InlineData(Currency.Diamonds, int.MinValue + 1, -10, int.MinValue)]
    public void AddStoresUnderTheKeyOfTodayAndNeverWraps(Currency currency, int start, int amount, int expected)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.ChildScene });
        string key = currency == Currency.Coins ? PrefKeys.TotalCoins : PrefKeys.TotalDiamonds;
        string other = currency == Currency.Coins ? PrefKeys.TotalDiamonds : PrefKeys.TotalCoins;
        Prefs.SetInt(key, start);
        // The other currency gets a known amount first, so that an Add writing to the wrong key is
        // noticed.
        Prefs.SetInt(other, 77);
        Purse.Current.Add(currency, amount);
        Assert.Equal(expected, Prefs.GetInt(key));
        Assert.Equal(expected, Purse.Current.Balance(currency));
        Assert.Equal(77, Prefs.GetInt(other));
    }

    /// <summary>
    /// A payment succeeds when the price is not negative and does not exceed the balance, and a
    /// refused one leaves the balance as it was. A price of 0 succeeds and takes nothing.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true, 0)]   // exactly the balance
    [InlineData(100, 101, false, 100)]
    [InlineData(100, 0, true, 100)]
    [InlineData(100, -5, false, 100)] // a negative price pays nothing out
    [InlineData(-20, 1, false, -20)]
    public void TrySpendTakesThePriceOnlyWhenTheBalanceCoversIt(int balance, int price, bool paid, int left)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.ChildScene });
        Prefs.SetInt(PrefKeys.TotalDiamonds, balance);
        Assert.Equal(paid, Purse.Current.TrySpend(Currency.Diamonds, price));
        Assert.Equal(left, Purse.Current.Diamonds);
    }

    [Fact]
    public void ChangedNamesTheCurrencyOnceForEachRealChange()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.ChildScene });
        var seen = new List<(Currency, int)>();
        // The handler reads the balance during the event, so the recorded pairs also prove that
        // the new amount is in place before subscribers are told. Adding 0 and the refused spend
        // leave no entry: 10 + 5 gives 15 and 3 - 2 gives 1.
        Purse.Current.Changed += c => seen.Add((c, Purse.Current.Balance(c)));
        Prefs.SetInt(PrefKeys.TotalCoins, 10);
        Purse.Current.Add(Currency.Coins, 5);
        Purse.Current.Add(Currency.Coins, 0);
        Assert.False(Purse.Current.TrySpend(Currency.Diamonds, 1));
        Prefs.SetInt(PrefKeys.TotalDiamonds, 3);
        Assert.True(Purse.Current.TrySpend(Currency.Diamonds, 2));
        Assert.Equal(new[] { (Currency.Coins, 15), (Currency.Diamonds, 1) }, seen);
    }

    [Fact]
    public void AnEngineResetDropsTheSubscribersOfTheRunBefore()
    {
        int calls = 0;
        // The first game is disposed at the end of this statement with its handler still attached.
        // The Add in the second game must not reach it, or subscribers would pile up across runs.
        using (var first = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.ChildScene }))
            Purse.Current.Changed += _ => calls++;
        using var second = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.ChildScene });
        Purse.Current.Add(Currency.Coins, 1);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void BalanceDisplaysFollowThePurseAndCatchUpWhenShownAgain()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store });
        var coins = game.Find(StoreScreen.CoinsLabelName)!.GetComponent<Text>()!;
        var diamonds = game.Find(StoreScreen.DiamondsLabelName)!.GetComponent<Text>()!;
        Purse.Current.Add(Currency.Coins, 250);
        Assert.Equal("250", coins.text); // at once, not on a later frame
        Assert.Equal("0", diamonds.text);

        var display = game.Find<CoinsDiamondsDisplayCount>()!;
        // While disabled, the display misses the diamond change and keeps its old text. Enabling
        // it must refresh the label immediately, as no frame is stepped before the check.
        display.enabled = false;
        Purse.Current.Add(Currency.Diamonds, 4);
        Assert.Equal("0", diamonds.text);
        display.enabled = true;
        Assert.Equal("4", diamonds.text);
        Assert.Equal("250", coins.text);
    }
}
