/*
 * Tests how GameplaySettings.json is read, repaired with defaults, reported and applied. The
 * constructor resets the engine, puts in an in-memory store, points the data path at an empty
 * temporary folder and captures the log. A test writes its file first and only then touches the
 * settings, because the first read is kept until the next reset. Errors picks the error messages
 * out of the captured log.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.Game.Tests;

public class GameplaySettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so folder and log start empty.
    /// </summary>
    private readonly TempFolder _content = new();
    private readonly List<(LogLevel level, string text)> _log = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate that was added.
    /// </summary>
    private readonly Action<LogLevel, string> _sink;

    public GameplaySettingsTests()
    {
        // Drops settings read by an earlier test, which would otherwise hide this test's file.
        GameEngine.Reset();
        Prefs.store = PrefsStore.InMemory();
        Application.dataPath = _content.Path;
        _sink = (l, m) => _log.Add((l, m));
        Log.AddSink(_sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        GameEngine.Reset();
        _content.Dispose();
    }

    /// <summary>
    /// Runs lazily over the log, so it must be enumerated after the settings were read, and each
    /// call starts from the beginning.
    /// </summary>
    private IEnumerable<string> Errors() { foreach (var e in _log) if (e.level == LogLevel.Error) yield return e.text; }

    /// <summary>
    /// Holds the values that stand when no usable file exists. Products is empty, never null, so
    /// callers can loop over it directly.
    /// </summary>
    private static void AssertDefaults(ZEPHGameplaySettings s)
    {
        Assert.Equal(11, s.TotalLevels);
        Assert.Equal(60, s.TargetFrameRate);
        Assert.Equal(vSyncCountType.DontvSync, s.vSync);
        Assert.False(s.DailyRewards);
        Assert.False(s.AlwaysShowDailyRewardOnStart);
        Assert.Equal(24f, s.HoursToCheckBeforeNextReward);
        Assert.Equal("MainMenu", s.MAIN_MENU_NAME);
        Assert.Empty(s.Products);
    }

    [Fact]
    public void WithoutAFileTheDefaultsHoldAndNothingIsAnError()
    {
        AssertDefaults(ZEPHGameplaySettings.Instance);
        Assert.Equal("MainMenu", ZEPHGameplaySettings.getMAIN_MENU_NAME());
        Assert.Empty(Errors());
    }

    /// <summary>
    /// Covers an object cut off midway, valid JSON with the wrong root, and plain text. In the
    /// first, the 12 stands before the break but must be discarded: the defaults check wants 11.
    /// </summary>
    [Theory]
    [InlineData("{ \"TotalLevels\": 12, ")]
    [InlineData("[1, 2]")]
    [InlineData("not json at all")]
    public void ABrokenFileGivesTheDefaultsAndAnErrorNamingTheFile(string text)
    {
        _content.Write("GameplaySettings.json", text);
        AssertDefaults(ZEPHGameplaySettings.Instance);
        Assert.Contains(Errors(), e => e.Contains("GameplaySettings.json"));
    }

    [Fact]
    public void AFieldOfTheWrongKindKeepsItsDefaultAndTheOthersStillRead()
    {
        // Three values are of the wrong kind: a word for a number, 1 for a boolean and 2.5 for
        // whole coins. The vSync name is valid.
        _content.Write("GameplaySettings.json", """
            {
              "TotalLevels": "twelve",
              "TargetFrameRate": 30,
              "DailyRewards": 1,
              "vSync": "HalfOfRefreshRate",
              "HoursToCheckBeforeNextReward": 12.5,
              "Products": [ { "ProductName": "Fuel", "PriceInCoins": 2.5 }, { "ProductName": "Paint", "PriceInCoins": 90 } ]
            }
            """);
        var s = ZEPHGameplaySettings.Instance;
        Assert.Equal(11, s.TotalLevels);
        Assert.Equal(30, s.TargetFrameRate);
        Assert.False(s.DailyRewards);
        Assert.Equal(vSyncCountType.HalfOfRefreshRate, s.vSync);
        Assert.Equal(12.5f, s.HoursToCheckBeforeNextReward);
        Assert.Equal(2, s.Products.Length);
        // The bad price falls to 0 but the product stays in the list. The second product gives no
        // id and is expected to have 1, its index.
        Assert.Equal(0, s.Products[0].PriceInCoins);
        Assert.Equal(1, s.Products[1].ProductId);
        Assert.Equal(90, s.Products[1].PriceInCoins);
        var errors = new List<string>(Errors());
        Assert.Contains(errors, e => e.Contains("GameplaySettings.json") && e.Contains("'TotalLevels'"));
        Assert.Contains(errors, e => e.Contains("'DailyRewards'"));
        Assert.Contains(errors, e => e.Contains("'Products[0].PriceInCoins'"));
        // The exact count proves that the good fields raised no errors of their own.
        Assert.Equal(3, errors.Count);
    }

    // The owned count lives in the store: a settings file that tries to set it is told so, at its line.
    [Theory]
    [InlineData("{\n  \"TotalLevels\": 12,\n  \"Products\": [ { \"ProductName\": \"A\",\n    \"PurchasedCount\": 5 } ]\n}",
        "line 4: field 'Products[0].PurchasedCount' is not a field this file can have")]
    [InlineData("{\n  \"TotalLevels\": 12,\n  \"TotalLevel\": 3\n}", "line 3: field 'TotalLevel' is not a field this file can have")]
    [InlineData("{ \"TotalLevels\": 12, \"Products\": [ \"A\" ] }", "field 'Products[0]' must be a product object, found the string \"A\"")]
    [InlineData("{ \"TotalLevels\": 12, \"TargetFrameRate\": null }", "field 'TargetFrameRate' must be a whole number, found null")]
    [InlineData("{ \"TotalLevels\": 12, \"Products\": [ { \"ProductName\": null } ] }", "field 'Products[0].ProductName' must be a string, found null")]
    public void AnUnknownOrMisplacedFieldIsAnErrorAtItsLineAndTheRestStillReads(string text, string expected)
    {
        _content.Write("GameplaySettings.json", text);
        Assert.Equal(12, ZEPHGameplaySettings.Instance.TotalLevels);
        Assert.Contains(Errors(), e => e.Contains("GameplaySettings.json") && e.Contains(expected));
    }

    /// <summary>
    /// The sync type can be given as a number or a name, and an undefined number such as 7 falls
    /// back to no sync.
    /// </summary>
    [Theory]
    [InlineData("0", vSyncCountType.DontvSync, 0)]
    [InlineData("1", vSyncCountType.EqualOfRefreshRate, 1)]
    [InlineData("2", vSyncCountType.HalfOfRefreshRate, 2)]
    [InlineData("\"HalfOfRefreshRate\"", vSyncCountType.HalfOfRefreshRate, 2)]
    [InlineData("7", vSyncCountType.DontvSync, 0)]
    public void StartUpAppliesVerticalSyncFrameRateAndLevelCount(string vSyncJson, vSyncCountType expected, int count)
    {
        // Doubled braces print as single ones in an interpolated string. The sync value is
        // inserted as raw JSON, so the named case brings its own quotes.
        _content.Write("GameplaySettings.json", $"{{ \"vSync\": {vSyncJson}, \"TargetFrameRate\": 45, \"TotalLevels\": 14 }}");
        ZEPHGameplaySettings.ApplyOnStart();
        Assert.Equal(expected, ZEPHGameplaySettings.getvSyncType());
        Assert.Equal(count, Application.vSyncCount);
        Assert.Equal(45, Application.targetFrameRate);
        Assert.Equal(14, Prefs.GetInt(PrefKeys.TotalLevels));
    }

    [Fact]
    public void TheSettingsAreReadOncePerRun()
    {
        var path = _content.Write("GameplaySettings.json", "{ \"TotalLevels\": 3 }");
        Assert.Equal(3, ZEPHGameplaySettings.getTotalNoOfLevels());
        // The changed file goes unnoticed until the reset drops the kept settings; only then is 4
        // read.
        File.WriteAllText(path, "{ \"TotalLevels\": 4 }");
        Assert.Equal(3, ZEPHGameplaySettings.getTotalNoOfLevels());
        GameEngine.Reset();
        Assert.Equal(4, ZEPHGameplaySettings.getTotalNoOfLevels());
    }

    [Fact]
    public void ProductsCarryTheirOwnedCountsFromTheStore()
    {
        _content.Write("GameplaySettings.json", """
            { "Products": [ { "ProductId": 0, "ProductName": "A" }, { "ProductId": 1, "ProductName": "B", "Consumeable": true } ] }
            """);
        // The count is stored under "Product" plus the id. Product 0 has no entry and so counts as
        // 0.
        Prefs.SetInt("Product1", 4);
        var products = ZEPHGameplaySettings.getProducts();
        Assert.Equal(0, products[0].PurchasedCount);
        Assert.Equal(4, products[1].PurchasedCount);
        Prefs.SetInt("Product1", 6);
        // Counts are fetched again on this call, although the file itself is read only once.
        Assert.Equal(6, ZEPHGameplaySettings.getProducts()[1].PurchasedCount);
    }

    [Fact]
    public void TheShippedSettingsParseCleanly()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content", "GameplaySettings.json");
        Assert.True(File.Exists(shipped), shipped);
        // Replaces the temporary folder from the constructor, and must happen before Instance is
        // first used.
        Application.dataPath = Path.GetDirectoryName(shipped)!;
        var s = ZEPHGameplaySettings.Instance;
        // Stricter than Errors: a message of any level fails the test.
        Assert.Empty(_log);
        Assert.Equal(11, s.TotalLevels);
        // The default is false, so this proves the file was read; the 11 above equals the default
        // and could not.
        Assert.True(s.DailyRewards);
        Assert.NotEmpty(s.Products);
        // Ids must match positions, which keeps an index into the list and the stored count's key
        // in step.
        for (int i = 0; i < s.Products.Length; i++) Assert.Equal(i, s.Products[i].ProductId);
    }
}
