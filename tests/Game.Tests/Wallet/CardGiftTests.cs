/*
 * Checks the gift cards shown after a level, from choosing a tier by level to paying the prize and
 * closing the screen. TierFor maps the level to a tier, the tier's GiveRandomGift draws and pays a
 * prize and returns the message, and the generator on the screen joins the two and pays once per
 * showing. WalletBed supplies the running game and the balances. Preferences that affect the
 * choice are set before a card is picked.
 */
using System;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Prefabs;
using ZephDrive.Shell;
using ZephDrive.Wallet;

namespace ZephDrive.Game.Tests.Wallet;

public class CardGiftTests
{
    /// <summary>Stands in for the level's results screens.</summary>
    private sealed class Results : Behaviour
    {
        public int giftsGiven;
        /// <summary>
        /// The type is private to this class, so the screen can reach this method only by its name
        /// on the receiver object; renaming it would break the callback.
        /// </summary>
        public void GiftDidGivenNonStatic() => giftsGiven++;
    }

    /// <summary>
    /// The expected tiers match level * tiers / totalLevels rounded down: 3 * 3 / 10 gives 0, 4 * 3
    /// / 10 gives 1 and 7 * 3 / 10 gives 2. Level 12 of 10 is held at the last tier, and a negative
    /// level or an empty list gives tier 0.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 3, 0)]
    [InlineData(3, 10, 3, 0)]
    [InlineData(4, 10, 3, 1)]
    [InlineData(6, 10, 3, 1)]
    [InlineData(7, 10, 3, 2)]
    [InlineData(9, 10, 3, 2)]
    [InlineData(5, 15, 3, 1)]
    [InlineData(10, 15, 3, 2)]
    [InlineData(12, 10, 3, 2)]
    [InlineData(4, 0, 3, 0)]
    [InlineData(-2, 10, 3, 0)]
    public void TheTierFollowsTheLevelsPlaceInTheList(int level, int totalLevels, int tiers, int expected) =>
        Assert.Equal(expected, RandomCardGiftGenerator.TierFor(level, totalLevels, tiers));

    // Each tier pays a different coin amount, so the coins show which tier the card came from.
    [Theory]
    [InlineData(0, 100)]
    [InlineData(3, 100)]
    [InlineData(4, 200)]
    [InlineData(9, 300)]
    public void APickedCardPaysFromTheTierOfTheLevelJustPlayed(int level, int coins)
    {
        using var bed = new WalletBed();
        bed.game.Prefs.SetInt(PrefKeys.TotalLevels, 10);
        bed.game.Prefs.SetInt(PrefKeys.SelectedLevel, level);
        var tiers = new RandomCardTier[3];
        // With one coin amount and the other kinds off, the draw has a single outcome. Level 4 of
        // 10 falls in tier 1 and must therefore pay 200.
        for (int i = 0; i < tiers.Length; i++)
            tiers[i] = new RandomCardTier { TierId = i, Coins = new[] { 100 * (i + 1) }, GiveProduct = false, GiveDiamonds = false };
        Results? results = null;
        GameObject? screen = null;
        bed.Open(() =>
        {
            results = new GameObject("Results").AddComponent<Results>();
            screen = CardGiftScreen.Build(results.gameObject, tiers: tiers);
        });
        // The screen is built hidden and must stay so until the level's results activate it.
        Assert.False(WalletBed.Shown(CardGiftScreen.ScreenName));
        screen!.SetActive(true);
        bed.game.Step();
        Assert.False(WalletBed.Shown(CardGiftScreen.DoneButtonName));

        bed.Click(CardGiftScreen.CardPrefix + "2");
        Assert.Equal(coins, bed.Coins);
        // The message is compared in full, so the spelling here has to follow the one in the game.
        Assert.Equal("Congratulations You Have Recieved " + coins + " Coins", WalletBed.TextOf(WalletBed.Find(RandomCardGiftGenerator.ResultObjectName)));
        // Card names count from 1, and after one pick the unpicked cards go as well.
        for (int i = 1; i <= CardGiftScreen.CardCount; i++) Assert.False(WalletBed.Shown(CardGiftScreen.CardPrefix + i));
        Assert.Contains("Tier " + RandomCardGiftGenerator.TierFor(level, 10, 3), bed.game.Log);

        bed.Click(CardGiftScreen.DoneButtonName);
        // Done reports to the receiver once and leaves the balance alone; the prize was paid when
        // the card was picked.
        Assert.Equal(1, results!.giftsGiven);
        Assert.Equal(coins, bed.Coins);
    }

    [Fact]
    public void EveryPrizeKindLandsInItsBalanceOrOwnedCount()
    {
        using var bed = new WalletBed();
        var tier = new RandomCardTier { ProductIds = new[] { 0 }, Coins = new[] { 40 }, Diamonds = new[] { 3 } };
        int coins = 0, diamonds = 0, fuel = 0;
        // The message tells which kind was drawn, and the test keeps its own totals from it. A
        // payment that differs from its message shows up when the totals are compared with the
        // balances.
        for (int i = 0; i < 60; i++)
        {
            string text = tier.GiveRandomGift();
            if (text.EndsWith(" Coins", StringComparison.Ordinal)) coins += 40;
            else if (text.EndsWith(" Diamonds", StringComparison.Ordinal)) diamonds += 3;
            else
            {
                Assert.Equal("Congratulations You Have Recieved Fuel Can", text);
                fuel++;
            }
        }
        Assert.Equal(coins, bed.Coins);
        Assert.Equal(diamonds, bed.Diamonds);
        Assert.Equal(fuel, bed.Owned(0));
        // Sixty draws of three kinds: each kind came up.
        Assert.True(coins > 0 && diamonds > 0 && fuel > 0);
    }

    [Fact]
    public void ATierWithNothingLeftToGiveSaysSo()
    {
        using var bed = new WalletBed();
        // Products 2 and 3 are bought once and kept; both are owned already.
        bed.game.Prefs.SetInt(PrefKeys.Product(2), 1);
        bed.game.Prefs.SetInt(PrefKeys.Product(3), 1);
        var owned = new RandomCardTier { ProductIds = new[] { 2, 3 }, GiveCoins = false, GiveDiamonds = false };
        // Products are listed but none can be given again, which has its own message, distinct
        // from the one below for a tier with nothing to offer.
        Assert.Equal(RandomCardTier.NoGiftLeft, owned.GiveRandomGift());

        var nothing = new RandomCardTier { GiveProduct = false, GiveCoins = false, GiveDiamonds = false };
        Assert.Equal(RandomCardTier.NoGift, nothing.GiveRandomGift());
        // Switched on but with nothing listed is nothing to give, not a search for ever.
        var empty = new RandomCardTier { ProductIds = Array.Empty<int>(), Coins = Array.Empty<int>(), Diamonds = Array.Empty<int>() };
        Assert.Equal(RandomCardTier.NoGift, empty.GiveRandomGift());

        // With one product still on sale the tier keeps drawing until it gives that one.
        var oneLeft = new RandomCardTier { ProductIds = new[] { 2, 3, 4 }, GiveCoins = false, GiveDiamonds = false };
        // The owned products 2 and 3 may be drawn first; they must neither be given again nor end
        // the search.
        Assert.Equal("Congratulations You Have Recieved Neon Paint Set", oneLeft.GiveRandomGift());
        Assert.Equal(1, bed.Owned(4));
        Assert.Equal(0, bed.Coins);
    }

    [Fact]
    public void ASecondPressPaysNothingMoreAndTheScreenResetsWhenShownAgain()
    {
        using var bed = new WalletBed();
        // With a single tier the level stored in the preferences does not matter.
        var tiers = new[] { new RandomCardTier { Coins = new[] { 500 }, GiveProduct = false, GiveDiamonds = false } };
        GameObject? screen = null;
        bed.Open(() => screen = CardGiftScreen.Build(null, tiers: tiers));
        screen!.SetActive(true);
        bed.game.Step();
        var generator = screen.GetComponent<RandomCardGiftGenerator>()!;
        // Called directly, because the first pick hides the cards and a second click could not
        // reach the generator.
        generator.GiveRandomGiftWithSelectedLevel();
        generator.GiveRandomGiftWithSelectedLevel();
        Assert.Equal(500, bed.Coins);
        // No receiver: the done button is harmless.
        bed.Click(CardGiftScreen.DoneButtonName);

        // Hiding and showing starts a new round, so the next card pays another 500 on top of the
        // first.
        screen.SetActive(false);
        screen.SetActive(true);
        bed.game.Step();
        Assert.True(WalletBed.Shown(CardGiftScreen.CardPrefix + "1"));
        Assert.False(WalletBed.Shown(CardGiftScreen.DoneButtonName));
        bed.Click(CardGiftScreen.CardPrefix + "1");
        Assert.Equal(1000, bed.Coins);
    }
}
