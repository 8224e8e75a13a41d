/*
 * Checks how coins, prices and lock marks decide what the player owns, for two kinds of lock.
 * VehicleLockController guards the cars of the garage scene, and LockController guards a list
 * entry with its own price, prefix and id. Both work from a preference named by prefix and number,
 * but they read its value differently: the first needs exactly 1, the second accepts any value but
 * 0. Completing certain levels writes the same kind of mark as buying does.
 */
using System.Linq;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Level;
using ZephDrive.Shell;
using ZephDrive.Vehicles;

namespace ZephDrive.Game.Tests.Garage;

public class PurchaseAndLockTests
{
    private static int Price(int n) => VehicleCatalog.Get(n).price;

    /// <summary>
    /// The spare amount is added to the catalogue price: 0 and 700 are enough and leave exactly
    /// that many coins, while -1 must change nothing.
    /// </summary>
    [Theory]
    [InlineData(0, false)] // exactly the price
    [InlineData(700, false)]
    [InlineData(-1, true)] // one coin short
    public void BuyingTakesThePriceOnlyWhenTheCoinsCoverIt(int spare, bool shortOfCoins)
    {
        int price = Price(3);
        using var game = GarageKit.Open(coins: price + spare, vehicle: 0);
        // The garage opens on vehicle 0, so three presses bring vehicle 3 into view.
        for (int i = 0; i < 3; i++) GarageKit.Click(game, "NextButton");
        GarageKit.Click(game, "BuyButton");

        if (shortOfCoins)
        {
            Assert.True(GarageKit.Shown(game, "NotEnoughCoinsDialog"));
            Assert.False(GarageKit.Shown(game, "PurchaseDialog"));
            GarageKit.Click(game, "OkButton");
            Assert.False(GarageKit.Shown(game, "NotEnoughCoinsDialog"));
            Assert.Equal(price + spare, game.Prefs.GetInt(PrefKeys.TotalCoins));
            // A refused purchase must leave no mark at all, so the key is checked for absence, not
            // just for a value of 0.
            Assert.False(game.Prefs.HasKey(PrefKeys.Lock(VehicleProgress.VehicleLockPrefix, 3)));
            Assert.True(GarageKit.Chooser(game).ShownIsLocked);
            return;
        }
        Assert.True(GarageKit.Shown(game, "PurchaseDialog"));
        Assert.Contains(VehicleCatalog.Get(3).name.ToUpperInvariant(), GarageKit.Chooser(game).PurchaseDialogText!.text);
        GarageKit.Click(game, "YesButton");
        // The player had price + spare, so taking the price once leaves spare.
        Assert.Equal(spare, game.Prefs.GetInt(PrefKeys.TotalCoins));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.Lock(VehicleProgress.VehicleLockPrefix, 3)));
        Assert.True(GarageKit.Shown(game, "CarMenu"));
        Assert.False(GarageKit.Shown(game, "LockIcon"));
        Assert.Equal(spare.ToString(System.Globalization.CultureInfo.InvariantCulture), GarageKit.Chooser(game).totalCoinsText!.text);
        // Buying is not choosing: the stored vehicle changes on select.
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.SelectedVehicleNum));

        // Leaving and coming back shows it bought.
        game.LoadScene(SceneNames.CarSelection);
        for (int i = 0; i < 3; i++) GarageKit.Click(game, "NextButton");
        Assert.False(GarageKit.Chooser(game).ShownIsLocked);
    }

    [Fact]
    public void EscClosesTheDialogueFirstAndOnlyThenLeaves()
    {
        // With no coins, pressing Buy opens the not-enough dialogue, which gives the first Esc
        // something to close. The back scene is stored so that the second Esc has a known
        // destination.
        using var game = GarageKit.Open(coins: 0, vehicle: 0, backScene: SceneNames.MainMenu_Parking);
        GarageKit.Click(game, "NextButton");
        GarageKit.Click(game, "BuyButton");
        Assert.True(GarageKit.Shown(game, "NotEnoughCoinsDialog"));
        Menus.MenuKit.Press(game, KeyCode.Escape);
        Assert.False(GarageKit.Shown(game, "NotEnoughCoinsDialog"));
        Assert.Equal(SceneNames.CarSelection, game.ActiveSceneName);
        Menus.MenuKit.Press(game, KeyCode.Escape);
        game.RunUntil(() => game.ActiveSceneName == SceneNames.MainMenu_Parking, 5, "Esc leaves the garage");
    }

    [Fact]
    public void SayingNoSpendsNothing()
    {
        // The coins are ample, so the purchase dialogue opens and only the answer No keeps them
        // from being spent.
        using var game = GarageKit.Open(coins: 100000, vehicle: 0);
        GarageKit.Click(game, "NextButton");
        GarageKit.Click(game, "BuyButton");
        GarageKit.Click(game, "NoButton");
        Assert.False(GarageKit.Shown(game, "PurchaseDialog"));
        Assert.Equal(100000, game.Prefs.GetInt(PrefKeys.TotalCoins));
        Assert.True(GarageKit.Chooser(game).ShownIsLocked);
    }

    [Fact]
    public void TheVehiclesThatLevelsGiveAreUnlockedByCompletingThem()
    {
        // An unlockId below 0 marks a level that gives no vehicle. The list is taken from the
        // catalogue, and the check that it is not empty keeps the loops below from passing with
        // nothing to test.
        var givers = LevelCatalog.Load().levels.Where(l => l.unlockId >= 0).ToList();
        Assert.NotEmpty(givers);
        using var game = GarageKit.Open(vehicle: 0);
        foreach (var level in givers)
        {
            Assert.Equal(VehicleProgress.VehicleLockPrefix, level.unlockPrefix);
            // What the level controller stores when the level is completed.
            game.Prefs.SetInt(PrefKeys.Lock(level.unlockPrefix, level.unlockId), 1);
        }
        // The garage was opened before the marks were written, so it is loaded again for the locks
        // to read them.
        game.LoadScene(SceneNames.CarSelection);
        var chooser = GarageKit.Chooser(game);
        for (int n = 0; n < chooser.Vehicles.Length; n++)
        {
            bool given = givers.Any(l => l.unlockId == n);
            bool locked = chooser.Vehicles[n].GetComponent<VehicleLockController>()!.islocked;
            // A vehicle is locked only if no level gave it and it costs something; one priced 0 is
            // open without any mark.
            Assert.Equal(!given && Price(n) > 0, locked);
        }
    }

    [Fact]
    public void ALockedVehicleThatALevelGivesSaysWhichLevel()
    {
        var levels = LevelCatalog.Load().levels;
        int index = levels.FindIndex(l => l.unlockId >= 0);
        int vehicle = levels[index].unlockId;
        using var game = GarageKit.Open(vehicle: 0);
        var chooser = GarageKit.Chooser(game);
        for (int i = 0; i < vehicle; i++) GarageKit.Click(game, "NextButton");
        // The index counts from 0 while players count levels from 1, so the level at index 4 reads
        // as level 5.
        Assert.Equal("or complete level " + (index + 1), chooser.UnlockHint!.text);
        // A vehicle no level gives has only its price.
        int other = Enumerable.Range(1, 9).First(n => levels.All(l => l.unlockId != n));
        while (chooser.SelectedVehicle != other) GarageKit.Click(game, "NextButton");
        Assert.Equal("", chooser.UnlockHint.text);
    }

    /// <summary>
    /// In these rows a stored value of -1 means no key is written beforehand, and an after value of
    /// -1 means there must still be none.
    /// </summary>
    [Theory]
    [InlineData(0, -1, false, 1)] // free: recorded as bought the first time
    [InlineData(500, 2, false, 2)] // any mark but 0 counts as bought here
    [InlineData(500, -1, true, -1)]
    public void AGarageEntryReadsItsMark(int price, int stored, bool locked, int after)
    {
        using var game = GarageKit.Open();
        if (stored >= 0) game.Prefs.SetInt(PrefKeys.Lock("TestLock", 3), stored);
        var entry = new GameObject("Entry");
        // The object stays inactive while the fields are filled in, so the lock reads price,
        // prefix and id only when it is activated further down.
        entry.SetActive(false);
        var lockImage = new GameObject("Lock");
        lockImage.transform.SetParent(entry.transform);
        var lck = entry.AddComponent<LockController>();
        lck.price = price;
        lck.prefix = "TestLock";
        lck.id = 3;
        lck.lockImage = lockImage;
        entry.SetActive(true);

        Assert.Equal(locked, lck.isLock);
        Assert.Equal(locked, lockImage.activeSelf);
        // Reading the entry can write too: a free entry goes from no key to 1, a mark of 2 is left
        // as it is, and a priced entry without a mark stays without one.
        Assert.Equal(after, game.Prefs.HasKey(PrefKeys.Lock("TestLock", 3)) ? game.Prefs.GetInt(PrefKeys.Lock("TestLock", 3)) : -1);
    }

    /// <summary>
    /// The remainder stops at 0: 300 coins against a price of 500 leave 0, not -200, while 900
    /// leave 400.
    /// </summary>
    [Theory]
    [InlineData(500, 500, 0)]
    [InlineData(300, 500, 0)] // never below 0
    [InlineData(900, 500, 400)]
    public void AGarageEntryPurchaseTakesThePriceButNeverBelowZero(int coins, int price, int left)
    {
        using var game = GarageKit.Open(coins: coins);
        var entry = new GameObject("Entry");
        var lck = entry.AddComponent<LockController>();
        lck.price = price;
        lck.prefix = "TestLock";
        lck.id = 7;
        // Purchased does not ask whether the coins are enough; with 300 of 500 it still unlocks
        // the entry. Whoever calls it has to compare the coins first.
        lck.Purchased();
        Assert.Equal(left, game.Prefs.GetInt(PrefKeys.TotalCoins));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.Lock("TestLock", 7)));
        Assert.False(lck.isLock);
        Assert.Contains("prefix TestLock id 7", game.Log);
    }

    [Fact]
    public void AShowroomLockWantsAMarkOfExactlyOne()
    {
        using var game = GarageKit.Open();
        // A mark of 2 opens a LockController entry but leaves this showroom car locked, so code
        // that grants a vehicle has to store exactly 1.
        game.Prefs.SetInt(PrefKeys.Lock(VehicleProgress.VehicleLockPrefix, 2), 2);
        game.LoadScene(SceneNames.CarSelection);
        Assert.True(GarageKit.Chooser(game).Vehicles[2].GetComponent<VehicleLockController>()!.islocked);
    }
}
