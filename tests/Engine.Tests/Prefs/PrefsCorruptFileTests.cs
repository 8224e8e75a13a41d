/*
 * Checks what opening a store does when prefs.json is damaged: what is salvaged, what comes from
 * the backup, what the player is told and where the bad copy goes. The tests write raw bytes into
 * a fresh PrefsFolder before Open, because loading happens there, then look at the store's values,
 * loadProblem, the captured log and the copies set aside. Two theories take their cases from
 * BadFiles and BadEntries and finish in SavesRebuildTheFileAndLeaveTheDamagedCopy, which proves
 * that later saves work and leave the evidence untouched.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using System.Text.Json;
using Xunit;
using ZephDrive.Engine;

namespace ZephDrive.Engine.Tests;

public class PrefsCorruptFileTests
{
    /// <summary>
    /// Its 300 coins differ from the 999 that Doc writes, so a test can tell from TotalCoins alone
    /// which file a value came from.
    /// </summary>
    private const string Good = "{\"version\":1,\"entries\":{\"TotalCoins\":{\"t\":\"i\",\"v\":300},\"FuelRemaining\":{\"t\":\"f\",\"v\":12.5}}}";

    /// <summary>
    /// Puts raw JSON text after a valid TotalCoins, so entry must be one complete "name":value pair
    /// without a comma. FuelRemaining is left out on purpose: a test that still reads it got it
    /// from the backup.
    /// </summary>
    private static string Doc(string entry) => "{\"version\":1,\"entries\":{\"TotalCoins\":{\"t\":\"i\",\"v\":999}," + entry + "}}";

    // Files that are not a prefs document at all: the backup is used whole.
    public static IEnumerable<object[]> BadFiles() => new[]
    {
        new object[] { "garbage", new byte[] { 0x00, 0xFF, 0x13, 0x37, (byte)'p', (byte)'r' } },
        new object[] { "empty", new byte[0] },
        new object[] { "truncated", Encoding.UTF8.GetBytes(Good.Substring(0, Good.Length / 2)) },
        new object[] { "root array", Encoding.UTF8.GetBytes("[1,2,3]") },
        new object[] { "no version", Encoding.UTF8.GetBytes("{\"entries\":{}}") },
        new object[] { "newer version", Encoding.UTF8.GetBytes("{\"version\":2,\"entries\":{}}") },
        new object[] { "fractional version", Encoding.UTF8.GetBytes("{\"version\":1.5,\"entries\":{}}") },
        new object[] { "no entries", Encoding.UTF8.GetBytes("{\"version\":1}") },
        new object[] { "invalid UTF-8 outside a value", Encoding.UTF8.GetBytes(Good).Concat(new byte[] { 0xC3, 0x28 }).ToArray() },
    };

    // Documents with one damaged entry: every other entry of the file is kept.
    public static IEnumerable<object[]> BadEntries() => new[]
    {
        new object[] { "entry not an object", "\"k\":5" },
        new object[] { "unknown kind", "\"k\":{\"t\":\"x\",\"v\":1}" },
        new object[] { "int as text", "\"k\":{\"t\":\"i\",\"v\":\"12\"}" },
        new object[] { "int with a fraction", "\"k\":{\"t\":\"i\",\"v\":1.5}" },
        new object[] { "int beyond 32 bits", "\"k\":{\"t\":\"i\",\"v\":3000000000}" },
        new object[] { "float beyond range", "\"k\":{\"t\":\"f\",\"v\":1e39}" },
        new object[] { "float as text", "\"k\":{\"t\":\"f\",\"v\":\"NaN\"}" },
        new object[] { "string as number", "\"k\":{\"t\":\"s\",\"v\":5}" },
        new object[] { "missing value", "\"k\":{\"t\":\"s\"}" },
        new object[] { "lone surrogate escape", "\"k\":{\"t\":\"s\",\"v\":\"\\uD800\"}" },
        // '@' stands for a byte that is not UTF-8 (see below).
        new object[] { "invalid UTF-8 in a value", "\"k\":{\"t\":\"s\",\"v\":\"@\"}" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AnUnreadableFileIsKeptAsideAndTheBackupIsUsed(string what, byte[] content)
    {
        // Declared with using so that the log sink is removed and the folder deleted even when an
        // assertion throws.
        using var folder = new PrefsFolder();
        File.WriteAllText(folder.backup, Good);
        File.WriteAllBytes(folder.main, content);

        var store = folder.Open();

        // Assert.True takes a message, so a failure names the case; Assert.Equal would show only
        // the two numbers.
        Assert.True(store.GetInt("TotalCoins") == 300, what);
        Assert.Equal(12.5f, store.GetFloat("FuelRemaining"));
        Assert.False(store.HasKey("k"));
        Assert.Equal("Your saved progress could not be read; an earlier copy was restored.", store.loadProblem);
        Assert.Contains(folder.log, l => l.level == LogLevel.Error && l.message.Contains(folder.main));
        var aside = Assert.Single(folder.SetAside());
        Assert.StartsWith(folder.main + ".corrupt-", aside);
        // The copy must match byte for byte, so it has to be moved or copied raw and not decoded
        // and written again.
        Assert.Equal(content, File.ReadAllBytes(aside));
        SavesRebuildTheFileAndLeaveTheDamagedCopy(folder, store, content);
    }

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void ADamagedEntryCostsOnlyItselfAndTheBackupFillsItsPlace(string what, string entry)
    {
        using var folder = new PrefsFolder();
        // The three braces at the end of Good close the FuelRemaining entry, the entries object
        // and the root. Replacing them closes FuelRemaining, adds "k" as a third entry and closes
        // the other two again.
        File.WriteAllText(folder.backup, Good.Replace("}}}", "},\"k\":{\"t\":\"s\",\"v\":\"older\"}}}"));
        // The swap happens after encoding because a C# string cannot carry a broken UTF-8 byte.
        // 0xC3 announces a two-byte character, but the closing quote follows it, which is no
        // continuation byte. Cases without '@' pass through unchanged.
        var content = Encoding.UTF8.GetBytes(Doc(entry)).Select(b => b == (byte)'@' ? (byte)0xC3 : b).ToArray();
        File.WriteAllBytes(folder.main, content);

        var store = folder.Open();

        // The newer file's good value wins over the backup's; the damaged one comes from the backup.
        Assert.True(store.GetInt("TotalCoins") == 999, what);
        Assert.Equal("older", store.GetString("k"));
        // The main document has no FuelRemaining at all, so the backup also supplies keys that are
        // merely absent, not just damaged ones.
        Assert.Equal(12.5f, store.GetFloat("FuelRemaining"));
        Assert.Contains("rest was kept", store.loadProblem);
        Assert.Contains(folder.log, l => l.level == LogLevel.Error && l.message.Contains("entry \"k\""));
        SavesRebuildTheFileAndLeaveTheDamagedCopy(folder, store, content);
    }

    [Fact]
    public void WithoutABackupEveryValidEntryOfADamagedFileIsKept()
    {
        using var folder = new PrefsFolder();
        // Gives key0 = 0, key1 = 10 and so on up to key54 = 540.
        var entries = Enumerable.Range(0, 55).Select(i => $"\"key{i}\":{{\"t\":\"i\",\"v\":{i * 10}}}").ToList();
        // Sits between key19 and key20, so a loader that stopped at the first bad entry would
        // return 20 keys instead of 55.
        entries.Insert(20, "\"bad\":{\"t\":\"i\",\"v\":\"oops\"}");
        // Written by a tool that turned the version into 1.0.
        File.WriteAllText(folder.main, "{\"version\":1.0,\"entries\":{" + string.Join(",", entries) + "}}");

        var store = folder.Open();

        Assert.Equal(55, store.Keys.Count);
        // The default of -1 matters for key0, whose stored value is 0: with the usual default a
        // lost key0 would still pass.
        for (int i = 0; i < 55; i++) Assert.Equal(i * 10, store.GetInt("key" + i, -1));
        Assert.False(store.HasKey("bad"));
        Assert.Equal("Part of your saved progress could not be read; the rest was kept.", store.loadProblem);
        Assert.Single(folder.SetAside());
        // Nothing was set since opening, yet the reopened store must load without a problem and
        // still hold key54. The salvaged entries therefore have to reach prefs.json without the
        // game changing a value first.
        store.Flush();
        var reopened = folder.Open();
        Assert.Null(reopened.loadProblem);
        Assert.Equal(540, reopened.GetInt("key54"));
    }

    /// <summary>
    /// The document itself parses, but "a" holds text for an int and "b" is no object, so nothing
    /// is left to keep. The player must then read of a reset, not that the rest was kept.
    /// </summary>
    [Fact]
    public void AFileWhoseEveryEntryIsDamagedAndNoBackupIsAReset()
    {
        using var folder = new PrefsFolder();
        File.WriteAllText(folder.main, "{\"version\":1,\"entries\":{\"a\":{\"t\":\"i\",\"v\":\"x\"},\"b\":7}}");
        var store = folder.Open();
        Assert.Empty(store.Keys);
        Assert.Equal("Your saved progress could not be read and has been reset.", store.loadProblem);
        Assert.Single(folder.SetAside());
        // Damaged entries share one log line: the first is named and the others are counted, so
        // two bad entries give "a" and "1 more".
        Assert.Contains(folder.log, l => l.message.Contains("entry \"a\"") && l.message.Contains("and 1 more"));
    }

    /// <summary>
    /// Compare the 1.5 in BadFiles, which is refused: the number's value decides, not how it is
    /// spelled.
    /// </summary>
    [Fact]
    public void AVersionWrittenAsADecimalIsTheSameVersion()
    {
        using var folder = new PrefsFolder();
        File.WriteAllText(folder.main, "{\"version\":1.0,\"entries\":{\"TotalCoins\":{\"t\":\"i\",\"v\":300}}}");
        var store = folder.Open();
        Assert.Null(store.loadProblem);
        Assert.Equal(300, store.GetInt("TotalCoins"));
        Assert.Empty(folder.SetAside());
    }

    /// <summary>
    /// Expects a store opened from a damaged file with exactly one copy set aside, whose bytes are
    /// content. Two saves are needed because each one turns the previous file into the backup:
    /// after 301 and 302 the main file holds 302 and the backup 301.
    /// </summary>
    private static void SavesRebuildTheFileAndLeaveTheDamagedCopy(PrefsFolder folder, PrefsStore store, byte[] content)
    {
        store.SetInt("TotalCoins", 301);
        store.Flush();
        store.SetInt("TotalCoins", 302);
        store.Flush();
        Assert.Equal(content, File.ReadAllBytes(Assert.Single(folder.SetAside())));
        var reopened = folder.Open();
        Assert.Null(reopened.loadProblem);
        Assert.Equal(302, reopened.GetInt("TotalCoins"));
        // Parsed directly, since opening the store would read the good main file and say nothing
        // about the backup.
        Assert.Equal(301, JsonDocument.Parse(File.ReadAllBytes(folder.backup)).RootElement
            .GetProperty("entries").GetProperty("TotalCoins").GetProperty("v").GetInt32());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutAGoodBackupTheGameStartsFromDefaultsAndKeepsBothFiles(bool badBackupToo)
    {
        using var folder = new PrefsFolder();
        // Cut off right after a colon, so the document cannot be parsed and no entry can be
        // salvaged.
        File.WriteAllText(folder.main, "{\"version\":1,\"entries\":{\"TotalCoins\":");
        if (badBackupToo) File.WriteAllText(folder.backup, "not json at all");

        var store = folder.Open();

        Assert.Empty(store.Keys);
        Assert.Equal(0, store.GetInt("TotalCoins"));
        Assert.Contains("reset", store.loadProblem);
        // The search pattern also matches names that begin with prefs.json.bak, so a bad backup
        // adds a second copy to the count.
        Assert.Equal(badBackupToo ? 2 : 1, folder.SetAside().Length);
        if (badBackupToo) Assert.Contains(folder.log, l => l.level == LogLevel.Error && l.message.Contains(folder.backup));

        store.SetInt("TotalCoins", 1);
        store.Flush();
        // Nothing is pending at this second flush; the saved value and the number of copies set
        // aside must come through it unchanged.
        store.Flush();
        Assert.Equal(1, folder.Open().GetInt("TotalCoins"));
        Assert.Equal(badBackupToo ? 2 : 1, folder.SetAside().Length);
    }

    [Fact]
    public void AFolderInPlaceOfTheFileIsMovedAsideWholeAndTheBackupIsUsed()
    {
        using var folder = new PrefsFolder();
        File.WriteAllText(folder.backup, Good);
        Directory.CreateDirectory(folder.main);
        // A file inside the folder shows later that the folder was moved with its content, not
        // deleted or recreated empty.
        File.WriteAllText(Path.Combine(folder.main, "keep"), "mine");

        var store = folder.Open();
        Assert.Equal(300, store.GetInt("TotalCoins"));
        Assert.Equal("Your saved progress could not be read; an earlier copy was restored.", store.loadProblem);

        store.SetInt("TotalCoins", 5);
        store.Flush();
        // Saving needs the name prefs.json to be free, so a folder left in place would show up
        // here as a failed save.
        Assert.Null(store.saveProblem);
        var aside = Assert.Single(folder.SetAside());
        Assert.Equal("mine", File.ReadAllText(Path.Combine(aside, "keep")));
        Assert.Equal(5, folder.Open().GetInt("TotalCoins"));
    }
}
