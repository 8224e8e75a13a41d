/*
 * Covers the store's contract for values and its file format. Tests of reading, writing and change
 * tracking use an in-memory store; the others set values, Flush, and open the same folder again,
 * so that what they read has been through the file. Comparisons are made on bits where ordinary
 * float equality would hide a difference. The last tests leave a torn temp file or block its name,
 * and check that good data is kept.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Xunit;
using ZephDrive.Engine;

namespace ZephDrive.Engine.Tests;

public class PrefsStoreTests
{
    /// <summary>
    /// None stands for a key that was not written, the baseline for the other rows.
    /// </summary>
    public enum Op { None, Int, Float, String }

    // What each read gives after one write (or none), with and without a default.
    public static IEnumerable<object[]> KindCases() => new[]
    {
        //            write       int  int(d)  float  float(d)  string  string(d)
        new object[] { Op.None,   0,   7,      0f,    2.5f,     "",     "dflt" },
        new object[] { Op.Int,    42,  42,     0f,    2.5f,     "",     "dflt" },
        new object[] { Op.Float,  0,   7,      1.25f, 1.25f,    "",     "dflt" },
        new object[] { Op.String, 0,   7,      0f,    2.5f,     "hi",   "hi" },
    };

    /// <summary>
    /// Each row writes at most one kind and then reads all three. After SetInt("k", 42),
    /// GetFloat("k") gives 0 and GetFloat("k", 2.5f) gives 2.5: a value is not converted, and a
    /// mismatch reads like a missing key. HasKey still answers true, since it ignores the kind.
    /// </summary>
    [Theory]
    [MemberData(nameof(KindCases))]
    public void EachKindReadsItsOwnValueAndOtherKindsGiveTheDefault(Op write, int i, int iDefault, float f, float fDefault, string s, string sDefault)
    {
        var store = PrefsStore.InMemory();
        if (write == Op.Int) store.SetInt("k", 42);
        if (write == Op.Float) store.SetFloat("k", 1.25f);
        if (write == Op.String) store.SetString("k", "hi");

        Assert.Equal(i, store.GetInt("k"));
        Assert.Equal(iDefault, store.GetInt("k", 7));
        Assert.Equal(f, store.GetFloat("k"));
        Assert.Equal(fDefault, store.GetFloat("k", 2.5f));
        Assert.Equal(s, store.GetString("k"));
        Assert.Equal(sDefault, store.GetString("k", "dflt"));
        Assert.Equal(write != Op.None, store.HasKey("k"));
        Assert.Equal(write != Op.None, store.TryGetKind("k", out var kind));
        // Skipped for None, where TryGetKind returns false and the kind it hands out means
        // nothing.
        if (write != Op.None) Assert.Equal(write switch { Op.Int => PrefsKind.Int, Op.Float => PrefsKind.Float, _ => PrefsKind.String }, kind);
    }

    [Fact]
    public void WritesAreVisibleAtOnceAndANewKindReplacesTheOld()
    {
        var store = PrefsStore.InMemory();
        store.SetInt("TotalCoins", 10);
        Assert.Equal(10, store.GetInt("TotalCoins"));
        store.SetInt("TotalCoins", store.GetInt("TotalCoins") + 5);
        Assert.Equal(15, store.GetInt("TotalCoins"));

        store.SetFloat("TotalCoins", 3f);
        Assert.Equal(3f, store.GetFloat("TotalCoins"));
        // The float took the place of the int under the same key, so the int read falls back to
        // its default.
        Assert.Equal(-1, store.GetInt("TotalCoins", -1));
        store.SetString("TotalCoins", "x");
        Assert.Equal("x", store.GetString("TotalCoins"));
        Assert.Equal(0f, store.GetFloat("TotalCoins"));
        Assert.Single(store.Keys);
    }

    [Fact]
    public void AMismatchedReadWarnsOncePerKeyAndNullKeysAreIgnored()
    {
        // Needed only for its log capture; the store under test does not touch the disk.
        using var folder = new PrefsFolder();
        var store = PrefsStore.InMemory();
        store.SetFloat("TaskComplete3", 1f);
        // Three reads of a float as an int, but a single warning, so a read repeated every frame
        // cannot flood the log.
        for (int n = 0; n < 3; n++) Assert.Equal(0, store.GetInt("TaskComplete3"));
        Assert.Single(folder.log, l => l.level == LogLevel.Warning && l.message.Contains("'TaskComplete3'"));

        store.SetInt(null!, 5);
        Assert.Equal(9, store.GetInt(null!, 9));
        Assert.False(store.HasKey(null!));
        Assert.Equal(new[] { "TaskComplete3" }, store.Keys);
        // The write, the read and HasKey above all passed a null key, yet together they leave one
        // error line.
        Assert.Single(folder.log, l => l.level == LogLevel.Error && l.message.Contains("null key"));
    }

    [Fact]
    public void ANullStringIsStoredAsEmpty()
    {
        var store = PrefsStore.InMemory();
        store.SetString("Weather", null!);
        Assert.True(store.HasKey("Weather"));
        // The key exists, so the stored empty text is returned and not the default.
        Assert.Equal("", store.GetString("Weather", "dflt"));
    }

    [Fact]
    public void RewritingTheSameValueDoesNotDirtyTheStore()
    {
        var store = PrefsStore.InMemory();
        store.SetInt("a", 1); store.SetFloat("b", float.NaN); store.SetString("c", "x");
        store.Flush();
        // NaN is not equal to itself under ==, so a plain comparison would mark the store dirty on
        // every rewrite.
        store.SetInt("a", 1); store.SetFloat("b", float.NaN); store.SetString("c", "x");
        Assert.False(store.isDirty);
        store.SetFloat("b", 0f);
        Assert.True(store.isDirty);
        store.Flush();
        // The opposite trap: 0f == -0f is true, but the sign bit differs and has to be saved, so
        // the store must become dirty.
        store.SetFloat("b", -0f);
        Assert.True(store.isDirty);
    }

    /// <summary>
    /// Values where a text round trip is likely to lose something: the negative zero, fractions
    /// without an exact binary form, the smallest subnormal and normal numbers, and the extremes.
    /// 16777217 is 2^24 + 1 and is already rounded to 16777216 by the compiler. The last two are
    /// NaNs with their own bit patterns; unchecked is needed because 0xFF800001 does not fit a
    /// positive int.
    /// </summary>
    public static IEnumerable<object[]> EdgeFloats() => new[]
    {
        new object[] { 0f }, new object[] { -0f }, new object[] { 0.1f }, new object[] { 1f / 3f },
        new object[] { float.Epsilon }, new object[] { -float.Epsilon }, new object[] { 1.17549435E-38f },
        new object[] { float.MaxValue }, new object[] { float.MinValue }, new object[] { 16777217f },
        new object[] { float.NaN }, new object[] { float.PositiveInfinity }, new object[] { float.NegativeInfinity },
        new object[] { BitConverter.Int32BitsToSingle(0x7FC00123) }, new object[] { BitConverter.Int32BitsToSingle(unchecked((int)0xFF800001)) },
    };

    [Theory]
    [MemberData(nameof(EdgeFloats))]
    public void FloatsSurviveAReopenBitForBit(float value)
    {
        using var folder = new PrefsFolder();
        var store = folder.Open();
        store.SetFloat("f", value);
        store.Flush();
        // The default is not among the cases, so a value that failed to load cannot pass for the
        // right one.
        float back = folder.Open().GetFloat("f", 123f);
        // Compared as bits because Assert.Equal on floats accepts any NaN for another.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    }

    /// <summary>
    /// Covers characters that JSON must escape, surrogate pairs, a line separator and a NUL, the
    /// empty key, and a value that itself looks like a stored entry.
    /// </summary>
    public static IEnumerable<object[]> Texts() => new[]
    {
        new object[] { "plain", "value" },
        new object[] { "with \"quotes\" and \\backslash\\", "line one\nline two\r\n\ttab" },
        new object[] { "émoji 🚗💨 ключ 鍵", "👩‍👩‍👧 ünïcödé \u2028 \u0000 end" },
        new object[] { "", "empty key" },
        new object[] { "</script><!--", "{\"t\":\"i\",\"v\":1}" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void UnicodeKeysAndStringsSurviveAReopen(string key, string value)
    {
        using var folder = new PrefsFolder();
        var store = folder.Open();
        store.SetString(key, value);
        // A second entry of another kind shows that odd text in the first does not spoil its
        // neighbour. For the empty key its name is just "#n".
        store.SetInt(key + "#n", 7);
        store.Flush();
        var back = folder.Open();
        Assert.Null(back.loadProblem);
        Assert.Equal(value, back.GetString(key, "missing"));
        Assert.Equal(7, back.GetInt(key + "#n"));
    }

    [Fact]
    public void ProgressSurvivesARestartAndTheOldCopyBecomesTheBackup()
    {
        using var folder = new PrefsFolder();
        var first = folder.Open();
        Assert.Null(first.loadProblem);
        Assert.Empty(first.Keys);
        first.SetInt("TotalCoins", 300);
        first.SetFloat("FuelRemaining", 37.25f);
        first.SetString("LastSavedTime", "03/05/2025 14:02:11");
        first.Flush();
        Assert.False(first.isDirty);
        // The first save had no earlier file to keep, so no backup exists yet.
        Assert.False(File.Exists(folder.backup));

        var second = folder.Open();
        Assert.Equal(300, second.GetInt("TotalCoins"));
        Assert.Equal(37.25f, second.GetFloat("FuelRemaining"));
        Assert.Equal("03/05/2025 14:02:11", second.GetString("LastSavedTime"));
        // If the lookup fails, the expression gives Int, which makes the assertion fail as well.
        Assert.Equal(PrefsKind.Float, second.TryGetKind("FuelRemaining", out var k) ? k : PrefsKind.Int);
        second.SetInt("TotalCoins", 250);
        second.Flush();

        Assert.Equal(250, folder.Open().GetInt("TotalCoins"));
        // The backup is the copy before the last save.
        File.Delete(folder.main);
        var fromBackup = folder.Open();
        Assert.Equal(300, fromBackup.GetInt("TotalCoins"));
        Assert.Empty(Directory.GetFiles(folder.path, "*.tmp"));
        Assert.Empty(folder.log.FindAll(l => l.level == LogLevel.Error));
    }

    /// <summary>
    /// Pins the layout on disk, which existing saves depend on: changing a name or a type letter
    /// here would make them unreadable.
    /// </summary>
    [Fact]
    public void TheFileIsAVersionedDocumentWithOneEntryPerKey()
    {
        using var folder = new PrefsFolder();
        var store = folder.Open();
        store.SetInt("TotalCoins", 120);
        store.SetFloat("FuelRemaining", 37.25f);
        store.SetFloat("Broken", float.NaN);
        store.SetString("Weather", "Rain");
        store.Flush();

        using var doc = JsonDocument.Parse(File.ReadAllBytes(folder.main));
        Assert.Equal(1, doc.RootElement.GetProperty("version").GetInt32());
        var e = doc.RootElement.GetProperty("entries");
        Assert.Equal("i", e.GetProperty("TotalCoins").GetProperty("t").GetString());
        Assert.Equal(120, e.GetProperty("TotalCoins").GetProperty("v").GetInt32());
        Assert.Equal(37.25f, e.GetProperty("FuelRemaining").GetProperty("v").GetSingle());
        // JSON has no number for NaN, so the entry carries the float's 32 bits as an int under
        // "bits" in place of "v".
        Assert.Equal(BitConverter.SingleToInt32Bits(float.NaN), e.GetProperty("Broken").GetProperty("bits").GetInt32());
        Assert.Equal("Rain", e.GetProperty("Weather").GetProperty("v").GetString());
    }

    [Fact]
    public void ALoneSurrogateCannotStopSaving()
    {
        using var folder = new PrefsFolder();
        var store = folder.Open();
        // Half of a surrogate pair cannot be encoded as UTF-8, so a strict encoder would throw and
        // take the whole save with it, TotalCoins included.
        store.SetString("broken\uD800", "half \uDC00 pair");
        store.SetInt("TotalCoins", 5);
        store.Flush();
        Assert.Null(store.saveProblem);
        var back = folder.Open();
        Assert.Null(back.loadProblem);
        Assert.Equal(5, back.GetInt("TotalCoins"));
        // Text that is not valid Unicode is saved with replacement characters.
        Assert.Equal("half \uFFFD pair", back.GetString("broken\uFFFD"));
    }

    [Fact]
    public void ALeftoverTempFileFromACrashIsRemovedAndIgnored()
    {
        using var folder = new PrefsFolder();
        var store = folder.Open();
        store.SetInt("TotalCoins", 10);
        store.Flush();
        // Cut off in the middle of an entry, like a write that was interrupted. Its 99 differs
        // from the saved 10, so reading it by mistake would show.
        File.WriteAllText(folder.main + ".tmp", "{\"version\":1,\"entries\":{\"TotalCoins\":{\"t\":\"i\",\"v\":99");

        var back = folder.Open();
        Assert.Equal(10, back.GetInt("TotalCoins"));
        Assert.Null(back.loadProblem);
        // Open does the removal, as no save has run since the file was put there.
        Assert.False(File.Exists(folder.main + ".tmp"));
    }

    [Fact]
    public void AFailedSaveIsLoggedOnceKeptPendingAndRetried()
    {
        using var folder = new PrefsFolder();
        var store = folder.Open();
        store.SetInt("TotalCoins", 10);
        // A directory where the temp file should go makes every save fail.
        Directory.CreateDirectory(folder.main + ".tmp");
        store.Flush();
        Assert.True(store.isDirty);
        Assert.NotNull(store.saveProblem);
        store.Flush();
        // Two flushes have failed by now, but only the first one is logged.
        Assert.Single(folder.log, l => l.level == LogLevel.Error && l.message.Contains(folder.main));

        Directory.Delete(folder.main + ".tmp");
        // Retries without a new change: the failed saves left the store dirty, so the 10 is still
        // waiting to be written.
        store.Flush();
        Assert.False(store.isDirty);
        Assert.Null(store.saveProblem);
        Assert.Equal(10, folder.Open().GetInt("TotalCoins"));
    }
}
