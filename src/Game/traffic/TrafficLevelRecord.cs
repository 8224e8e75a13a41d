/*
 * Holds one level's settings and cleans its rule list in place. Validate drops rules that cannot
 * be used and passes the others to TrafficRuleRecord.Validate, which resets bad numbers to
 * defaults.
 */
using System.Collections.Generic;
using ZephDrive.Content;

namespace ZephDrive.Traffic;

/// <summary>The traffic rules of one level in "traffic.json".</summary>
public sealed class TrafficLevelRecord : IContentRecord
{
    /// <summary>
    /// Starts below the range TrafficLayoutFile.Validate accepts, so it cannot pass for level 0.
    /// </summary>
    public int level = -1;
    /// <summary>A negative traffic score fails the level's parking finish.</summary>
    public bool failOnNegativeScore;
    public List<TrafficRuleRecord?> rules = new();

    public void Validate(ContentCheck check, string at)
    {
        string list = ContentCheck.Path(at, nameof(rules));
        for (int i = 0; i < rules.Count; i++)
        {
            string item = ContentCheck.Item(list, i);
            var rule = rules[i];
            if (rule == null) check.Problem(item, $"must be an object, found {check.Found(item)}; it is skipped");
            else if (!check.Has(ContentCheck.Path(item, nameof(rule.kind))))
            {
                // A kind left out would otherwise read as SpeedLimit, the enum's zero value.
                check.Problem(ContentCheck.Path(item, nameof(rule.kind)), $"must be one of {string.Join(", ", System.Enum.GetNames<TrafficRuleKind>())}; the rule is skipped");
                rules[i] = null;
            }
            else if (rule.kind == TrafficRuleKind.NoEntry && (rule.permitted == null || rule.forbidden == null))
            {
                check.Problem(item, "is a no-entry sign without both its 'permitted' and 'forbidden' ways; the rule is skipped");
                rules[i] = null;
            }
            else rule.Validate(check, item);
        }
        // Rejected rules are only set to null inside the loop, which keeps i equal to the position
        // in the file for later messages; the gaps close here.
        rules.RemoveAll(r => r == null);
    }
}
