using System;

namespace ZephDrive.Engine.Rendering;

/// <summary>
/// The graphics quality levels ("Low", "Medium", "High", "Ultra"). A level change can hold back the costly
/// part (the anti-aliasing change, which rebuilds the frame buffers) until <see cref="ApplyPendingChanges"/>,
/// as the platform does. Levels do not touch the vertical sync: that stays with <see cref="vSyncCount"/>.
/// </summary>
public static class QualitySettings
{
    public const int DefaultLevel = 2;

    private static readonly QualityLevel[] Levels =
    {
        new("Low", 0, false, 0f, 0.6f),
        new("Medium", 2, true, 40f, 0.8f),
        new("High", 4, true, 80f, 1f),
        new("Ultra", 8, true, 150f, 1.2f),
    };

    private static readonly string[] LevelNames = Array.ConvertAll(Levels, l => l.name);
    private static int _level;

    static QualitySettings()
    {
        ResetStatics();
        GameEngine.RegisterReset(ResetStatics);
    }

    private static void ResetStatics()
    {
        _level = DefaultLevel;
        antiAliasing = Levels[DefaultLevel].antiAliasing;
        expensiveChangesPending = false;
        lastChangeAppliedExpensive = true;
        levelChangeCount = 0;
    }

    /// <summary>The level names in order; index them, the array is shared.</summary>
    public static string[] names => LevelNames;
    public static int levelCount => Levels.Length;

    /// <summary>Raised with (old, new) after every level change.</summary>
    public static event Action<int, int>? activeQualityLevelChanged;

    public static int GetQualityLevel() => _level;
    public static QualityLevel current => Levels[_level];
    public static QualityLevel GetLevel(int index) => Levels[Math.Clamp(index, 0, Levels.Length - 1)];

    /// <summary>The anti-aliasing in effect; it lags the level while a costly change is pending.</summary>
    public static int antiAliasing { get; private set; }
    public static bool shadows => current.shadows;
    public static float shadowDistance => current.shadowDistance;

    /// <summary>True when a level was set without its costly changes and they have not been applied since.</summary>
    public static bool expensiveChangesPending { get; private set; }
    /// <summary>Whether the latest <see cref="SetQualityLevel"/> applied its costly changes at once.</summary>
    public static bool lastChangeAppliedExpensive { get; private set; }
    public static int levelChangeCount { get; private set; }

    /// <summary>
    /// Switches level; an index out of range (a stale saved value) is clamped and logged.
    /// With <paramref name="applyExpensiveChanges"/> false the anti-aliasing keeps its value until applied.
    /// </summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        if (index < 0 || index >= Levels.Length)
        {
            int clamped = Math.Clamp(index, 0, Levels.Length - 1);
            Log.Warning($"Quality level {index} does not exist; using {clamped} ({Levels[clamped].name})");
            index = clamped;
        }
        int old = _level;
        _level = index;
        levelChangeCount++;
        lastChangeAppliedExpensive = applyExpensiveChanges;
        if (applyExpensiveChanges) ApplyPendingChanges();
        else if (antiAliasing != Levels[index].antiAliasing) expensiveChangesPending = true;
        activeQualityLevelChanged?.Invoke(old, index);
    }

    /// <summary>Brings the costly settings in line with the level (the host calls it at a scene change).</summary>
    public static void ApplyPendingChanges()
    {
        antiAliasing = Levels[_level].antiAliasing;
        expensiveChangesPending = false;
    }

    public static void IncreaseLevel(bool applyExpensiveChanges = false) => SetQualityLevel(Math.Min(_level + 1, Levels.Length - 1), applyExpensiveChanges);
    public static void DecreaseLevel(bool applyExpensiveChanges = false) => SetQualityLevel(Math.Max(_level - 1, 0), applyExpensiveChanges);

    /// <summary>The same value as Application.vSyncCount.</summary>
    public static int vSyncCount { get => Application.vSyncCount; set => Application.vSyncCount = value; }
}
