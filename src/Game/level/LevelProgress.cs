using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.Level;

/// <summary>
/// Owner of level-mode progress: the level total, how many levels are playable, the selected level,
/// the last finish reward and the items levels unlock. The unlock rule lives here and nowhere else.
/// Nothing is cached, so values stored by an older build read back as they were.
/// </summary>
[OwnsPrefKeys(nameof(PrefKeys.TotalLevels), nameof(PrefKeys.UnlockedLevelsCount), nameof(PrefKeys.SelectedLevel),
    nameof(PrefKeys.CompletedLevelsCount), nameof(PrefKeys.GameCompleteReward), nameof(PrefKeys.Lock))]
public sealed class LevelProgress
{
    /// <summary>The game's level progress.</summary>
    public static LevelProgress Current { get; } = new();

    private LevelProgress() { }

    /// <summary>Number of levels, as stored from the settings at start; 0 before the first start.</summary>
    public int Total => Prefs.GetInt(PrefKeys.TotalLevels);

    /// <summary>The stored total, or <paramref name="fallback"/> when a screen opens before any start stored one.</summary>
    public int TotalOr(int fallback) => Prefs.HasKey(PrefKeys.TotalLevels) ? Total : fallback;

    /// <summary>Rewritten at every start, so a changed settings file changes the count of existing saves.</summary>
    public void SetTotal(int total) => Prefs.SetInt(PrefKeys.TotalLevels, total);

    /// <summary>Levels playable counted from the first; 0 until a selection screen opened the first.</summary>
    public int UnlockedCount => Prefs.GetInt(PrefKeys.UnlockedLevelsCount);

    /// <summary>A fresh save has the first level open once a selection screen has been shown; returns the count.</summary>
    public int OpenFirstLevel()
    {
        int unlocked = UnlockedCount;
        if (unlocked != 0) return unlocked;
        Prefs.SetInt(PrefKeys.UnlockedLevelsCount, 1);
        return 1;
    }

    public bool IsUnlocked(int level) => level >= 0 && level < UnlockedCount;

    /// <summary>0-based index of the level being played.</summary>
    public int Selected => Prefs.GetInt(PrefKeys.SelectedLevel, 0);

    public void Select(int level) => Prefs.SetInt(PrefKeys.SelectedLevel, level);

    /// <summary>How many levels have been completed, as the results screens count them.</summary>
    public int CompletedCount => Prefs.GetInt(PrefKeys.CompletedLevelsCount);

    /// <summary>Moves the selection on by one unless it is on the last level; returns the level now selected.</summary>
    public int Next()
    {
        int selected = Selected;
        if (selected < Total - 1) Select(selected + 1);
        return Selected;
    }

    /// <summary>
    /// Records a completed level: finishing the highest unlocked level opens the next one, unless it
    /// was the last; any earlier level changes nothing. Returns whether a level was opened.
    /// </summary>
    public bool Complete(int level)
    {
        int unlocked = UnlockedCount;
        if (level + 1 != unlocked || level + 1 >= Total) return false;
        Prefs.SetInt(PrefKeys.UnlockedLevelsCount, unlocked + 1);
        return true;
    }

    /// <summary>Keeps the last finish reward for reference; nothing reads it back.</summary>
    public void RecordFinishReward(int reward) => Prefs.SetInt(PrefKeys.GameCompleteReward, reward);

    /// <summary>Unlocks the item (vehicle, level, ...) of that lock prefix and id; a negative id unlocks nothing.</summary>
    public void UnlockItem(string prefix, int id)
    {
        if (id < 0) return;
        Prefs.SetInt(PrefKeys.Lock(prefix, id), 1);
    }

    public bool IsItemUnlocked(string prefix, int id) => Prefs.GetInt(PrefKeys.Lock(prefix, id)) == 1;

    /// <summary>The stored mark of that lock as it stands (0 when absent); some locks count any mark but 0.</summary>
    public int ItemMark(string prefix, int id) => Prefs.GetInt(PrefKeys.Lock(prefix, id));
}
