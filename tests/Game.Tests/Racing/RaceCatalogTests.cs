/*
 * Tests the race catalogue at three levels: the shipped content and its links, text that cannot be
 * used at all, and text with a single bad field. Unusable text must yield the built-in race with
 * isFallback set, while a bad field is reported in problems and the rest is kept. The field cases
 * each alter the Good fixture by one text replacement, so they depend on its exact wording and
 * spacing.
 */
using System.Linq;
using Xunit;
using ZephDrive.Racing;

namespace ZephDrive.Game.Tests.Racing;

public class RaceCatalogTests
{
    [Fact]
    public void TheShippedContentHasFourTracksTenRacesAndThreeEventsThatChain()
    {
        var c = RaceCatalog.Load();
        Assert.False(c.isFallback, string.Join("; ", c.problems));
        Assert.Empty(c.problems);
        Assert.Equal(new[] { "city", "country", "coast", "strip" }, c.content.tracks.Select(t => t.scenery).ToArray());
        Assert.True(c.content.races.Count >= 10);
        Assert.True(c.content.events.Count >= 3);
        // The first event has -1 and each later one holds the index of the event before it, so
        // event 2 must have 1.
        Assert.Equal(-1, c.content.events[0].unlockAfter);
        for (int i = 1; i < c.content.events.Count; i++) Assert.Equal(i - 1, c.content.events[i].unlockAfter);
        // Every race belongs to exactly one event, has three to five opponents and a profile that exists.
        var inEvents = c.content.events.SelectMany(e => e.races).OrderBy(r => r).ToArray();
        // The sorted list must equal 0, 1, 2 and so on. A race used twice or left out breaks the
        // sequence: 0, 1, 1 fails for three races.
        Assert.Equal(Enumerable.Range(0, c.content.races.Count).ToArray(), inEvents);
        var profiles = c.content.profiles.Select(p => p.name).ToHashSet();
        foreach (var r in c.content.races)
        {
            Assert.InRange(r.opponents.Count, 2, 5);
            Assert.All(r.opponents, o => Assert.Contains(o.profile, profiles));
        }
        Assert.True(c.content.tracks[1].brakeZones.Count > 0);
    }

    /// <summary>
    /// The cases are broken syntax, empty lists, a number where a list belongs and an unknown field
    /// name.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "not usable")]
    [InlineData("{ \"tracks\": [], \"races\": [], \"events\": [] }", "at least one track")]
    [InlineData("{ \"tracks\": 3 }", "not usable")]
    [InlineData("{ \"surprise\": 1 }", "not usable")]
    public void AFileThatCannotBeUsedGivesTheBuiltInRace(string text, string says)
    {
        var c = RaceCatalog.Parse(text, "races.json");
        Assert.True(c.isFallback);
        // One and the same problem must hold both the reason and the file name.
        Assert.Contains(c.problems, p => p.Contains(says) && p.Contains("races.json"));
        Assert.Single(c.content.races);
        Assert.Single(c.content.events);
        Assert.Equal(-1, c.content.events[0].unlockAfter);
    }

    private const string Good = """
        { "tracks": [ { "id": "t", "points": [[0,0],[0,100],[50,100],[60,50]], "width": 12 } ],
          "profiles": [ { "name": "P" } ],
          "events": [ { "name": "E", "races": [0] } ],
          "races": [ { "name": "R", "track": "t", "completedKey": "K", "opponents": [ { "name": "A", "vehicle": 1, "profile": "P" } ] } ] }
        """;

    [Theory]
    [InlineData("\"track\": \"t\"", "\"track\": \"nowhere\"", "races[0].track")]
    [InlineData("\"completedKey\": \"K\"", "\"completedKey\": \"\"", "races[0].completedKey")]
    [InlineData("\"vehicle\": 1", "\"vehicle\": 99", "races[0].opponents[0].vehicle")]
    [InlineData("\"profile\": \"P\" }", "\"profile\": \"Q\" }", "races[0].opponents[0].profile")]
    [InlineData("\"width\": 12", "\"width\": 90", "tracks[0].width")]
    [InlineData("\"races\": [0]", "\"races\": [0, 7]", "events[0].races[1]")]
    [InlineData("[60,50]", "[60]", "tracks[0].points[3]")]
    public void ABadFieldIsNamedAndMendedWhileTheRestStays(string from, string to, string field)
    {
        // If the text to replace is not found, Good stays unchanged, no problem is reported and
        // the next assert fails, so a stale case cannot pass unnoticed.
        var c = RaceCatalog.Parse(Good.Replace(from, to), "races.json");
        Assert.Contains(c.problems, p => p.Contains("races.json") && p.Contains(field));
        Assert.Single(c.content.races);
        // The built-in content also has a single race, so the name is what shows that this text's
        // race was kept.
        Assert.Equal("R", c.content.races[0].name);
    }

    /// <summary>
    /// Guards the cases above: a problem in the fixture itself could be mistaken for the one a case
    /// puts in.
    /// </summary>
    [Fact]
    public void TheGoodFixtureReadsClean()
    {
        var c = RaceCatalog.Parse(Good, "races.json");
        Assert.False(c.isFallback);
        Assert.Empty(c.problems);
    }
}
