/*
 * Checks how TrafficLayout.Parse turns traffic JSON into level records and how it reports the
 * entries it cannot use. The tests go through the Parse helper, which pairs the records with the
 * error lines logged during the call, so both what survived and what was said about the rest can
 * be asserted. The shipped layout must log no error, while the broken samples must name the field
 * or problem at fault.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Prefabs;
using ZephDrive.Traffic;

namespace ZephDrive.Game.Tests.Traffic;

public class TrafficLayoutReadingTests
{
    private static (Dictionary<int, TrafficLevelRecord> levels, List<string> errors) Parse(string json)
    {
        GameEngine.Reset();
        var errors = new List<string>();
        // Only Error lines are kept, so a warning or an info line does not fail a test that
        // expects an empty list.
        Action<LogLevel, string> sink = (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        Log.AddSink(sink);
        // Parse fills the list through the sink before the tuple is returned. The finally block
        // removes the sink even if Parse throws, otherwise lines from later tests would keep
        // landing in this list.
        try { return (TrafficLayout.Parse(json, "traffic.json"), errors); }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void TheShippedLayoutReadsWithoutAProblem()
    {
        var (levels, errors) = Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", TrafficLayout.ContentFileName)));
        Assert.Empty(errors);
        Assert.NotEmpty(levels);
        // Exactly one shipped level may hold a no-entry rule; a second such level fails here even
        // if its rule is valid.
        var noEntry = Assert.Single(levels.Values, l => l.rules.Exists(r => r!.kind == TrafficRuleKind.NoEntry));
        var rule = noEntry.rules.Find(r => r!.kind == TrafficRuleKind.NoEntry)!;
        Assert.NotNull(rule.permitted);
        Assert.NotNull(rule.forbidden);
    }

    // Level 0 holds the faulty rule and a good one; level 1 must always survive.
    [Theory]
    [InlineData("{ \"kind\": \"rocket\", \"x\": 1 }", "field 'levels[0].rules[0].kind' must be one of SpeedLimit")]
    [InlineData("{ \"x\": 1 }", "field 'levels[0].rules[0].kind' must be one of SpeedLimit")]
    [InlineData("{ \"kind\": \"noEntry\", \"x\": 1, \"permitted\": { \"x\": 2 } }", "without both its 'permitted' and 'forbidden' ways")]
    [InlineData("{ \"kind\": \"speedLimit\", \"width\": 0 }", "field 'levels[0].rules[0].width' must be above 0, found 0")]
    [InlineData("{ \"kind\": \"speedLimit\", \"limt\": 50 }", "field 'levels[0].rules[0].limt' is not a field this file can have")]
    [InlineData("\"speedLimit\"", "field 'levels[0].rules[0]' must be an object, found the string \"speedLimit\"")]
    public void ABadRuleIsNamedAndTheOtherRulesAndLevelsStillCount(string rule, string expected)
    {
        var (levels, errors) = Parse($$"""
            { "levels": [
              { "level": 0, "rules": [ {{rule}}, { "kind": "stopSign", "x": 2, "z": 3 } ] },
              { "level": 1, "rules": [ { "kind": "noHorn" } ] },
            ] }
            """);
        Assert.Contains(errors, e => e.Contains("Traffic layout 'traffic.json', line 2") && e.Contains(expected));
        Assert.Contains(levels[0].rules, r => r!.kind == TrafficRuleKind.StopSign);
        Assert.Single(levels[1].rules);
    }

    [Theory]
    [InlineData("{ \"levels\": [ { \"rules\": [] } ] }", "field 'levels[0].level' must be a level number from 0")]
    [InlineData("{ \"levels\": [ { \"level\": 0 }, { \"level\": 0 } ] }", "field 'levels[1].level' repeats level 0")]
    [InlineData("{ \"levels\": 3 }", "field 'levels' must be an array")]
    [InlineData("{ }", "field 'levels' must be an array of levels; the levels have no traffic rules")]
    [InlineData("{ \"levels\": [ ", "is not valid JSON")]
    public void AnEntryOrFileThatCannotBeUsedIsNamed(string json, string expected)
    {
        var (_, errors) = Parse(json);
        Assert.Contains(errors, e => e.Contains("traffic.json") && e.Contains(expected));
    }
}
