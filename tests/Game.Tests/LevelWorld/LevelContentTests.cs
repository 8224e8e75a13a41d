/*
 * Checks how level data is read: the shipped JSON catalogue, broken JSON, a missing file and the
 * XML level list. The JSON tests pass text through Parse, which returns the catalogue with the
 * error lines logged meanwhile, so both the surviving data and the wording of the complaint can be
 * checked. Damage is graded: a bad field or entry is reported and the rest kept, while a file that
 * yields no levels is replaced by one built-in level and isFallback is set. The XML reader is
 * stricter and refuses the whole list with a reason.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Level;

namespace ZephDrive.Game.Tests.LevelWorld;

public class LevelContentTests
{
    private static (LevelCatalog catalog, List<string> errors) Parse(string json)
    {
        GameEngine.Reset();
        var errors = new List<string>();
        // Kept in a variable because the same delegate must be handed to RemoveSink; a second,
        // identical lambda would not match. Only errors are collected, so warnings do not fail a
        // test.
        Action<LogLevel, string> sink = (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        Log.AddSink(sink);
        // The sink is removed even when parsing throws, so it does not go on collecting lines from
        // later tests.
        try { return (LevelCatalog.Parse(json, "levels.json"), errors); }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void TheShippedLevelsAreAsManyCompleteRecordsAsTheSettingsCountReadWithoutAProblem()
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", LevelCatalog.ContentFileName));
        var (catalog, errors) = Parse(text);
        Assert.Empty(errors);
        Assert.False(catalog.isFallback);
        using (var settings = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "GameplaySettings.json"))))
            Assert.Equal(settings.RootElement.GetProperty("TotalLevels").GetInt32(), catalog.levels.Count);
        // The count is fixed here as well as compared with the settings, so adding or removing a
        // level means changing the content, TotalLevels and this number together.
        Assert.Equal(11, catalog.levels.Count);
        Assert.Equal(5, catalog.remarks.Length);
        var kinds = new HashSet<LevelObjectKind>();
        int unlocks = 0;
        foreach (var level in catalog.levels)
        {
            Assert.False(string.IsNullOrWhiteSpace(level.name));
            Assert.False(string.IsNullOrWhiteSpace(level.text));
            Assert.False(string.IsNullOrWhiteSpace(level.shortText));
            Assert.NotEmpty(level.objects);
            // A negative unlockId means the level unlocks nothing, so the prefix matters only from
            // 0 upwards.
            if (level.unlockId >= 0)
            {
                Assert.Equal("VehicleUnlock", level.unlockPrefix);
                unlocks++;
            }
            foreach (var o in level.objects) kinds.Add(o.kind);
        }
        // Every kind in the enum must appear in at least one shipped level, so a new
        // LevelObjectKind fails here until some level uses it.
        Assert.Equal(Enum.GetValues<LevelObjectKind>().Length, kinds.Count);
        Assert.True(unlocks >= 3, "several levels unlock a vehicle");
    }

    /// <summary>
    /// Each row is a file with one level and one fault, paired with a piece of the expected
    /// message. The piece is matched as a substring, so it may stop early, but the path in it, such
    /// as levels[0].objects[0].kind, must be exact.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "{ \"levels\": [ { \"time\": \"two\", \"start\": { \"x\": 1, \"z\": 2 } } ] }", "field 'levels[0].time' must be a number" },
        { "{ \"levels\": [ { \"start\": { \"x\": 1 }, \"objects\": [ { \"kind\": \"rocket\", \"x\": 3 } ] } ] }", "field 'levels[0].objects[0].kind'" },
        { "{ \"levels\": [ { \"start\": { \"x\": 1 }, \"objects\": [ { \"x\": 3 } ] } ] }", "field 'levels[0].objects[0].kind' is missing" },
        { "{ \"levels\": [ { \"objects\": [] } ] }", "field 'levels[0].start' is missing" },
        { "{ \"levels\": [ { \"start\": {}, \"maxCollisions\": 0 } ] }", "field 'levels[0].maxCollisions' must be at least 1" },
        { "{ \"levels\": [ { \"start\": {}, \"time\": 0 } ] }", "field 'levels[0].time' must be at least 0.01, found 0" },
        { "{ \"levels\": [ { \"start\": { \"x\": 1, \"w\": 2 } } ] }", "field 'levels[0].start.w' is not a field this file can have; it is ignored" },
        { "{ \"levels\": [ { \"start\": {}, \"nmae\": \"typo\" } ] }", "field 'levels[0].nmae' is not a field" },
        { "{ \"levels\": [ { \"start\": {}, \"name\": null } ] }", "field 'levels[0].name' must be a string, found null" },
        { "{ \"levels\": [ { \"start\": {}, \"objects\": [ 7 ] } ] }", "field 'levels[0].objects[0]' must be an object, found the number 7; it is skipped" },
        { "{ \"levels\": [ { \"start\": {}, \"unlockId\": 3 } ] }", "field 'levels[0].unlockPrefix' is empty" },
        { "{ \"levels\": [ { \"start\": {}, \"objects\": [ { \"kind\": \"parkedCar\", \"color\": \"red\" } ] } ] }", "field 'levels[0].objects[0].color' must be a colour" },
        { "{ \"levels\": [ { \"start\": {}, \"objects\": [ { \"kind\": \"parkingSpot\", \"allowForward\": false, \"allowReverse\": false } ] } ] }",
            "allows neither forward nor reverse" },
        { "{ \"remarks\": [], \"levels\": [ { \"start\": {} } ] }", "field 'remarks' is empty" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABadFieldIsNamedWithItsFileAndTheRestOfTheRecordStillCounts(string json, string expected)
    {
        var (catalog, errors) = Parse(json);
        Assert.Contains(errors, e => e.Contains("levels.json") && e.Contains(expected));
        Assert.False(catalog.isFallback);
        Assert.Single(catalog.levels);
        // No row supplies a usable remark, and one gives an empty list, so the remarks found here
        // are the built-in ones.
        Assert.NotEmpty(catalog.remarks);
    }

    [Fact]
    public void ALevelThatIsNotAnObjectKeepsItsPlaceSoLaterLevelsKeepTheirNumbers()
    {
        var (catalog, errors) = Parse("{ \"levels\": [ { \"start\": {}, \"name\": \"A\" }, 5, { \"start\": {}, \"name\": \"C\" } ] }");
        // The number 5 becomes a level with an empty name at index 1. Dropping it would move "C"
        // from index 2 to 1 and so change its level number.
        Assert.Equal(new[] { "A", "", "C" }, catalog.levels.ConvertAll(l => l.name));
        Assert.Contains(errors, e => e.Contains("field 'levels[1]' must be a level object, found the number 5; an empty level stands in"));
    }

    [Theory]
    [InlineData("{ \"levels\": [ ", "is not valid JSON (line 1)")]
    [InlineData("[ 1, 2 ]", "the top level must be an object")]
    [InlineData("{ \"maxStars\": 3 }", "field 'levels' is missing")]
    [InlineData("{ \"levels\": [] }", "field 'levels' holds no level")]
    public void AFileThatCannotBeUsedGivesOneBuiltInLevel(string json, string expected)
    {
        var (catalog, errors) = Parse(json);
        Assert.Contains(errors, e => e.Contains("levels.json") && e.Contains(expected) && e.Contains("built-in level"));
        Assert.True(catalog.isFallback);
        Assert.Single(catalog.levels);
        Assert.Contains(catalog.levels[0].objects, o => o.kind == LevelObjectKind.Finish);
    }

    [Fact]
    public void AMissingFileIsNamedAndTheBuiltInLevelStandsIn()
    {
        GameEngine.Reset();
        var errors = new List<string>();
        // The sink is set up by hand because Parse takes text, while this test needs Load with a
        // real path.
        Action<LogLevel, string> sink = (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        Log.AddSink(sink);
        try
        {
            // The fresh GUID makes sure that the folder does not exist. The error must carry the
            // full path, not just the file name.
            var path = Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid().ToString("N"), "levels.json");
            var catalog = LevelCatalog.Load(path);
            Assert.True(catalog.isFallback);
            Assert.Contains(errors, e => e.Contains(path) && e.Contains("not found"));
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void TheLevelListRoundTripsThroughXml()
    {
        var list = new LevelContainer();
        // The type is written in full because, inside this namespace, plain Level finds the
        // sibling namespace ZephDrive.Game.Tests.Level first. Values such as 0.1 and 0.001 have no
        // exact binary form, so the exact comparison below shows that the text keeps enough
        // digits.
        list.Levels.Add(new ZephDrive.Level.Level { StartPosition = new Vector3(1.5f, 0f, -20.25f), DifficultyFactor = 0.1f });
        list.Levels.Add(new ZephDrive.Level.Level { StartPosition = new Vector3(-57.5f, 0.3f, 1e-3f), DifficultyFactor = 2.75f });
        var folder = Path.Combine(Path.GetTempPath(), "zephdrive-levels-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, "levels.xml");
        try
        {
            // The folder has not been created yet, so Save has to make it.
            list.Save(path);
            var back = LevelContainer.Load(path);
            Assert.NotNull(back);
            Assert.Equal(2, back!.Levels.Count);
            for (int i = 0; i < 2; i++)
            {
                Assert.Equal(list.Levels[i].StartPosition, back.Levels[i].StartPosition);
                Assert.Equal(list.Levels[i].DifficultyFactor, back.Levels[i].DifficultyFactor);
            }
            // A finished save must leave no temporary file beside the real one.
            Assert.False(File.Exists(path + ".tmp"));
        }
        finally { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
    }

    [Theory]
    [InlineData("<!DOCTYPE x [ <!ENTITY e \"boom\"> ]><LevelContainer><Levels/></LevelContainer>", "not well-formed")]
    [InlineData("<LevelContainer><Levels><Level><DifficultyFactor>1</DifficultyFactor></Level></Levels></LevelContainer>",
        "Levels[0]: <StartPosition> is missing")]
    [InlineData("<LevelContainer><Levels><Level><StartPosition x=\"1\" y=\"0\" z=\"NaN\"/><DifficultyFactor>1</DifficultyFactor></Level></Levels></LevelContainer>",
        "Levels[0].StartPosition")]
    [InlineData("<LevelContainer><Levels><Level><StartPosition x=\"1\" y=\"0\" z=\"2\"/></Level></Levels></LevelContainer>",
        "Levels[0].DifficultyFactor")]
    [InlineData("<Levels/>", "top element")]
    [InlineData("", "empty")]
    public void AnXmlLevelListThatIsHostileOrIncompleteIsRefusedWithTheReason(string xml, string reason)
    {
        // A refusal still gives a usable, empty list instead of null or the levels read before the
        // fault. The rows cover a document type declaration, missing elements, a NaN coordinate, a
        // wrong top element and empty text.
        Assert.False(LevelContainer.TryParse(xml, out var list, out var why));
        Assert.Contains(reason, why);
        Assert.Empty(list.Levels);
    }
}
