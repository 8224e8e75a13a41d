/*
 * Tests how ZEPHSettings reads its JSON identifiers: a bad field is reported by name while the
 * remaining fields still load. The constructor resets the engine, points Application.dataPath at a
 * temporary folder and collects error lines through a log sink. Reading happens on the first use
 * of ZEPHSettings.Instance, so a test must have the content in place before touching it.
 */
using System;
using System.Collections.Generic;
using Xunit;
using ZephDrive.Ads;
using ZephDrive.Engine;

namespace ZephDrive.Game.Tests.Ads;

public class AdIdentifiersFileTests : IDisposable
{
    private readonly TempFolder _content = new();
    private readonly List<string> _errors = new();
    /// <summary>
    /// Held in a field so that Dispose can remove the very delegate that was added; the log is
    /// static and would go on calling it in later tests.
    /// </summary>
    private readonly Action<LogLevel, string> _sink;

    public AdIdentifiersFileTests()
    {
        GameEngine.Reset();
        Application.dataPath = _content.Path;
        _sink = (level, line) => { if (level == LogLevel.Error) _errors.Add(line); };
        Log.AddSink(_sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        GameEngine.Reset();
        _content.Dispose();
    }

    // A package name names files on disk: one that could climb out of its folder is never used.
    [Theory]
    [InlineData("{\n  \"Network3GameID\": \"g\",\n  \"PackageName\": \"../../evil\"\n}", "line 3: field 'PackageName' '../../evil' is not a plain file name")]
    [InlineData("{ \"Network3GameID\": \"g\", \"AdShowDelay\": -5 }", "field 'AdShowDelay' must be a number of seconds, 0 or more, found -5")]
    [InlineData("{ \"Network3GameID\": \"g\", \"Brand\": [] }", "field 'Brand' must be an object, found an array")]
    [InlineData("{ \"Network3GameID\": \"g\", \"Brand\": { \"Name\": \"x\" } }", "field 'Brand.Name' is not a field this file can have")]
    [InlineData("{ \"Network3GameID\": \"g\", \"Network1AppID\": 42 }", "field 'Network1AppID' must be a string, found the number 42")]
    public void ABadIdentifierIsNamedAndTheOthersStillRead(string json, string expected)
    {
        _content.Write(ZEPHSettings.AssetName + ZEPHSettings.AssetExtension, json);
        var s = ZEPHSettings.Instance;
        Assert.Equal("g", s.Network3GameID);
        // The refused value must be replaced by a usable one, so the checks test the rule for each
        // field and not a particular default.
        Assert.True(ZEPHSettings.IsSafePackageName(s.PackageName));
        Assert.True(s.AdShowDelay >= 0f);
        Assert.NotNull(s.Brand);
        Assert.Contains(_errors, e => e.Contains("Ad identifiers 'ZEPHSettings.json'") && e.Contains(expected));
    }

    [Fact]
    public void TheShippedIdentifiersReadWithoutAProblem()
    {
        // Moves from the empty temporary folder to the content beside the test program, before the
        // first use of Instance.
        Application.dataPath = System.IO.Path.Combine(AppContext.BaseDirectory, "content");
        var s = ZEPHSettings.Instance;
        Assert.Empty(_errors);
        Assert.Equal("com.zephdrive.game", s.PackageName);
        Assert.Equal(30f, s.AdShowDelay);
        Assert.Equal("ZephDrive", s.Brand.BrandName);
    }
}
