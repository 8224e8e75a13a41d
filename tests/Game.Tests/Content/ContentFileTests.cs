/*
 * Checks how content files are read: what is accepted, which faults are reported and skipped, and
 * which make the whole file unusable. Parse runs ContentFile on a JSON string and returns the
 * result together with the error lines logged on the way. Faults that can be mended appear in
 * those lines while the load stays Ok; a fatal one appears in Failure. The last test goes through
 * ContentFile.Load with real files, since a missing or oversized file can only be tested on disk.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Xunit;
using ZephDrive.Content;
using ZephDrive.Engine;

namespace ZephDrive.Game.Tests.Content;

public class ContentFileTests
{
    private static (ContentLoad<SampleFile> load, List<string> errors) Parse(string json)
    {
        // The engine state is reset first so that nothing from an earlier test affects this read.
        GameEngine.Reset();
        var errors = new List<string>();
        // Only errors are kept, so warnings and information lines cannot upset the exact
        // comparisons in the tests.
        Action<LogLevel, string> sink = (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        Log.AddSink(sink);
        // The log is shared by the whole process, so the sink is removed even when parsing throws;
        // otherwise later tests would go on adding to this list.
        try { return (ContentFile.Parse<SampleFile>(json, "sample.json", SampleContext.Default, "Sample"), errors); }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void CommentsAndTrailingCommasAreAllowedAndEveryFieldIsRead()
    {
        var (load, errors) = Parse("""
            // a designer's note
            {
              "name": "n", /* inline */ "count": 4, "shape": "square", "shapeOrNumber": 1,
              "items": [ { "weight": 2.5 }, ],
            }
            """);
        Assert.Empty(errors);
        Assert.True(load.Ok, load.Failure);
        var f = load.Value!;
        // The field shape takes only names, while shapeOrNumber also takes a number, where 1 gives
        // Square.
        Assert.Equal(("n", 4, SampleShape.Square, SampleShape.Square), (f.name, f.count, f.shape, f.shapeOrNumber));
        Assert.Equal(2.5f, Assert.Single(f.items).weight);
    }

    // Each fault sits on the line named, so the message leads a designer to it; the value is left out
    // and the rest of the file still counts.
    [Theory]
    [InlineData("{\n  \"name\": \"n\",\n  \"colour\": 3\n}", "Sample 'sample.json', line 3: field 'colour' is not a field this file can have; it is ignored")]
    [InlineData("{\n  \"name\": \"n\",\n  \"items\": [\n    { \"weight\": 1 },\n    { \"weight\": \"heavy\" }\n  ]\n}",
        "Sample 'sample.json', line 5: field 'items[1].weight' must be a number, found the string \"heavy\"; it is ignored")]
    [InlineData("{ \"name\": \"n\", \"count\": 2.5 }", "line 1: field 'count' must be a whole number, found the number 2.5")]
    [InlineData("{ \"name\": \"n\", \"shape\": \"Triangle\" }", "field 'shape' must be one of Round, Square, found the string \"Triangle\"")]
    [InlineData("{ \"name\": \"n\", \"shape\": 1 }", "field 'shape' must be one of Round, Square, found the number 1")]
    [InlineData("{ \"name\": \"n\", \"shape\": \"1\" }", "field 'shape' must be one of Round, Square")]
    [InlineData("{ \"name\": \"n\", \"shapeOrNumber\": 7 }", "field 'shapeOrNumber' must be one of Round, Square, found the number 7")]
    [InlineData("{ \"name\": \"n\", \"items\": {} }", "field 'items' must be an array, found an object")]
    [InlineData("{ \"name\": \"n\", \"items\": [ { \"weight\": 2 }, 3 ] }", "field 'items[1]' must be an item, found the number 3; it is skipped")]
    [InlineData("{ \"name\": \"n\", \"numbers\": [ 1, \"two\" ] }", "field 'numbers[1]' must be a whole number, found the string \"two\"; it is ignored")]
    public void ARefusedValueIsNamedWithItsFileLineAndFieldAndTheRestStillCounts(string json, string expected)
    {
        var (load, errors) = Parse(json);
        Assert.True(load.Ok, load.Failure);
        Assert.Equal("n", load.Value!.name);
        // A fragment is enough for a match, which lets most rows leave out the file name and line.
        Assert.Contains(errors, e => e.Contains(expected));
        // Round is the default, so a refused shape keeps it. The rows with a bad shape depend on
        // this.
        Assert.Equal(SampleShape.Round, load.Value.shape);
        // The default list is a single 9. One bad element costs the whole list, so [1, "two"]
        // leaves the 9 and not a list with just the 1.
        Assert.Equal(new[] { 9 }, load.Value.numbers);
        // A refused item is taken out of the list and leaves no null in its place.
        Assert.All(load.Value.items, i => Assert.NotNull(i));
    }

    [Theory]
    [InlineData("{\n  \"name\": \"n\",\n  \"count\": 2\n  \"shape\": \"Round\"\n}", "Sample 'sample.json' is not valid JSON (line 4)")]
    [InlineData("[ 1, 2 ]", "the top level must be an object, found an array")]
    [InlineData("\"text\"", "the top level must be an object, found the string \"text\"")]
    [InlineData("null", "the top level must be an object, found null")]
    [InlineData("{\n\n  \"name\": \"reject\"\n}", "Sample 'sample.json', line 3: field 'name' asks to be refused")]
    public void AFileThatCannotBeUsedIsRefusedWithItsFileAndLine(string json, string expected)
    {
        var (load, _) = Parse(json);
        Assert.False(load.Ok);
        // A file that was read but is unusable must not be reported as missing, so that callers
        // can tell the two apart.
        Assert.False(load.NotFound);
        Assert.Contains(expected, load.Failure);
    }

    [Fact]
    public void AFileOfNothingButFaultsIsGivenUpRatherThanMendedForever()
    {
        // A hundred unknown fields, each harmless alone, add up to more than the reader will put
        // up with.
        var fields = new System.Text.StringBuilder("{ \"name\": \"n\"");
        for (int i = 0; i < 100; i++) fields.Append($", \"typo{i}\": {i}");
        var (load, errors) = Parse(fields.Append(" }").ToString());
        Assert.False(load.Ok);
        Assert.Contains("is not a field this file can have", load.Failure);
        // At least one fault is reported, but fewer than the hundred, which shows that reading
        // stopped early.
        Assert.InRange(errors.Count, 1, 99);
    }

    [Fact]
    public void AValueOutOfRangeIsMendedAndNamedWhileTheRestStillCounts()
    {
        var (load, errors) = Parse("{\n  \"name\": \"kept\",\n  \"count\": 0,\n  \"items\": [\n    { \"weight\": 0.1 }\n  ]\n}");
        Assert.True(load.Ok, load.Failure);
        // Both values fall back to their default of 1, not to the nearest allowed one: the weight
        // of 0.1 becomes 1 although 0.5 would be the minimum.
        Assert.Equal(("kept", 1, 1f), (load.Value!.name, load.Value.count, load.Value.items[0].weight));
        // The whole list is compared, so the errors must come in this order and no others may
        // appear.
        Assert.Equal(new[]
        {
            "Sample 'sample.json', line 3: field 'count' must be at least 1, found 0; the default is used",
            "Sample 'sample.json', line 5: field 'items[0].weight' must be at least 0.5, found 0.1; the default is used",
        }, errors);
    }

    [Fact]
    public void AMissingFileIsToldApartFromABrokenOne()
    {
        // A fresh GUID in the name keeps parallel or repeated runs from sharing a folder.
        var folder = Path.Combine(Path.GetTempPath(), "zephdrive-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var missing = ContentFile.Load<SampleFile>(Path.Combine(folder, "none.json"), SampleContext.Default, "Sample");
            Assert.True(missing.NotFound);
            Assert.Contains("none.json' not found", missing.Failure);

            var big = Path.Combine(folder, "big.json");
            // The name alone fills the size limit, and the braces, quotes and field name around it
            // push the file over.
            File.WriteAllText(big, "{ \"name\": \"" + new string('x', (int)ContentFile.MaxFileBytes) + "\" }");
            var tooBig = ContentFile.Load<SampleFile>(big, SampleContext.Default, "Sample");
            Assert.False(tooBig.NotFound);
            Assert.Contains("is larger than", tooBig.Failure);

            var good = Path.Combine(folder, "good.json");
            // Nothing but count is given, so this also shows that a file may leave out its other
            // fields.
            File.WriteAllText(good, "{ \"count\": 3 }");
            Assert.Equal(3, ContentFile.Load<SampleFile>(good, SampleContext.Default, "Sample").Value!.count);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
