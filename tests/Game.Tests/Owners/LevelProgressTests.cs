/*
 * Checks how LevelProgress turns stored preferences into unlocked levels, the current selection
 * and item locks. Each test starts a blank game, writes the starting values with Prefs, calls
 * LevelProgress.Current and then checks the returned value, the stored one or both. Levels are
 * indexed from zero while the unlocked value is a count, so the highest open level is the count
 * minus one.
 */
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Level;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests.Owners;

public class LevelProgressTests
{
    private static HeadlessGame Blank() => HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.ChildScene });

    /// <summary>
    /// A level opens the next when level + 1 equals the unlocked count and that count is below the
    /// total. With 3 unlocked, level 2 gives 4; with 10 of 10 unlocked, level 9 matches but there
    /// is nothing left to open.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 10, true, 4)]    // the highest unlocked level opens the next
    [InlineData(3, 1, 10, false, 3)]   // an earlier one does not
    [InlineData(10, 9, 10, false, 10)] // nor the last level
    [InlineData(1, 0, 1, false, 1)]    // a one-level game
    [InlineData(0, 0, 10, false, 0)]   // nothing opened yet: 0 + 1 is not 0
    [InlineData(5, 7, 10, false, 5)]   // a stale selection beyond the unlocked ones
    public void CompleteOpensTheNextLevelOnlyFromTheHighestUnlocked(int unlocked, int level, int total, bool opened, int expected)
    {
        using var game = Blank();
        Prefs.SetInt(PrefKeys.UnlockedLevelsCount, unlocked);
        Prefs.SetInt(PrefKeys.TotalLevels, total);
        Assert.Equal(opened, LevelProgress.Current.Complete(level));
        Assert.Equal(expected, Prefs.GetInt(PrefKeys.UnlockedLevelsCount));
    }

    /// <summary>
    /// The selection moves up by one but stops at total - 1, so 9 of 10 stays at 9. With a total of
    /// 0 it must stay at 0 and not fall to -1.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 1)]
    [InlineData(8, 10, 9)]
    [InlineData(9, 10, 9)]  // the last level replays
    [InlineData(0, 0, 0)]   // no total stored yet
    public void NextMovesTheSelectionOnUnlessOnTheLastLevel(int selected, int total, int expected)
    {
        using var game = Blank();
        LevelProgress.Current.Select(selected);
        Prefs.SetInt(PrefKeys.TotalLevels, total);
        Assert.Equal(expected, LevelProgress.Current.Next());
        Assert.Equal(expected, Prefs.GetInt(PrefKeys.SelectedLevel));
    }

    [Theory]
    [InlineData(-1, 1, 1)] // absent: the first level opens and is stored
    [InlineData(0, 1, 1)]
    [InlineData(4, 4, 4)]
    public void OpenFirstLevelStoresOneOnlyWhenNothingIsOpen(int stored, int expected, int storedAfter)
    {
        using var game = Blank();
        // A stored value of -1 stands for a key that is not written at all, which must behave like
        // a stored 0.
        if (stored >= 0) Prefs.SetInt(PrefKeys.UnlockedLevelsCount, stored);
        Assert.Equal(expected, LevelProgress.Current.OpenFirstLevel());
        Assert.Equal(storedAfter, Prefs.GetInt(PrefKeys.UnlockedLevelsCount));
        // Checks both edges of the open range: with a count of 4, index 3 is open while 4 and -1
        // are not.
        Assert.False(LevelProgress.Current.IsUnlocked(-1));
        Assert.True(LevelProgress.Current.IsUnlocked(expected - 1));
        Assert.False(LevelProgress.Current.IsUnlocked(expected));
    }

    [Fact]
    public void TheTotalFallsBackOnlyWhileNoStartHasStoredOne()
    {
        using var game = Blank();
        Assert.Equal(7, LevelProgress.Current.TotalOr(7));
        // A stored 0 still counts as a stored total, so the fallback of 7 must not replace it.
        LevelProgress.Current.SetTotal(0);
        Assert.Equal(0, LevelProgress.Current.TotalOr(7));
        LevelProgress.Current.SetTotal(12);
        Assert.Equal(12, LevelProgress.Current.TotalOr(7));
        Assert.Equal(12, Prefs.GetInt(PrefKeys.TotalLevels));
    }

    [Theory]
    [InlineData("VehicleLock", 3, "VehicleLock3")]
    [InlineData("Level", 0, "Level0")]
    public void ItemUnlocksUseTheLockKeyOfToday(string prefix, int id, string key)
    {
        using var game = Blank();
        Assert.False(LevelProgress.Current.IsItemUnlocked(prefix, id));
        LevelProgress.Current.UnlockItem(prefix, id);
        Assert.Equal(1, Prefs.GetInt(key));
        Assert.True(LevelProgress.Current.IsItemUnlocked(prefix, id));
    }

    [Fact]
    public void ANegativeUnlockIdUnlocksNothing()
    {
        using var game = Blank();
        // Comparing the number of keys catches a write under any new name, not just under the one
        // the prefix and id would form.
        int before = Prefs.store.Keys.Count;
        LevelProgress.Current.UnlockItem("Car", -1);
        Assert.Equal(before, Prefs.store.Keys.Count);
    }
}
