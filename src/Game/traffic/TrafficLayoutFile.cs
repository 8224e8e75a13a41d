/*
 * Turns the parsed "traffic.json" into a lookup of levels by number. Validate walks the list in
 * file order, reports and skips unusable entries, and has each kept TrafficLevelRecord check its
 * own rules before it is indexed. Until Validate has run, byLevel is empty.
 */
using System.Collections.Generic;
using ZephDrive.Content;

namespace ZephDrive.Traffic;

/// <summary>"traffic.json" as written: the levels' traffic rules, one entry per level number.</summary>
public sealed class TrafficLayoutFile : IContentRecord
{
    public List<TrafficLevelRecord?>? levels;

    /// <summary>The usable entries by level number, filled by <see cref="Validate"/>.</summary>
    internal readonly Dictionary<int, TrafficLevelRecord> byLevel = new();

    public void Validate(ContentCheck check, string at)
    {
        string list = ContentCheck.Path(at, nameof(levels));
        if (levels == null)
        {
            check.Reject(list, "must be an array of levels");
            return;
        }
        for (int i = 0; i < levels.Count; i++)
        {
            string item = ContentCheck.Item(list, i);
            var level = levels[i];
            if (level == null) { check.Problem(item, $"must be an object, found {check.Found(item)}; it is skipped"); continue; }
            string number = ContentCheck.Path(item, nameof(level.level));
            if (!check.Has(number) || level.level < 0) { check.Problem(number, "must be a level number from 0; the entry is skipped"); continue; }
            // The first entry for a number wins. This test comes before level.Validate, so the
            // rules of a repeated entry are neither checked nor reported.
            if (byLevel.ContainsKey(level.level)) { check.Problem(number, $"repeats level {level.level}; the later entry is skipped"); continue; }
            level.Validate(check, item);
            byLevel[level.level] = level;
        }
    }
}
