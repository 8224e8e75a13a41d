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
    private const string Good = "{\"version\":1,\"entries\":{\"TotalCoins\":{\"t\":\"i\",\"v\":300},\"FuelRemaining\":{\"t\":\"f\",\"v\":12.5}}}";

    private static string Doc(string entry) => "{\"version\":1,\"entries\":{\"TotalCoins\":{\"t\":\"i\",\"v\":999}," + entry + "}}";

    public static IEnumerable<object[]> BadFiles() => new[]
    {
        new object[] { "garbage", new byte[] { 0x00, 0xFF, 0x13, 0x37, (byte)'p', (byte)'r' } },
        new object[] { "empty", new byte[0] },
        new object[] { "truncated", Encoding.UTF8.GetBytes(Good.Substring(0, Good.Length / 2)) },
        new object[] { "root array", Encoding.UTF8.GetBytes("[1,2,3]") },
        new object[] { "no version", Encoding.UTF8.GetBytes("{\"entries\":{}}") },
        new object[] { "newer version", Encoding.UTF8.GetBytes("{\"version\":2,\"entries\":{}}") },
        new object[] { "no entries", Encoding.UTF8.GetBytes("{\"version\":1}") },
        new object[] { "entry not an object", Encoding.UTF8.GetBytes(Doc("\"k\":5")) },
        new object[] { "unknown kind", Encoding.UTF8.GetBytes(Doc("\"k\":{\"t\":\"x\",\"v\":1}")) },
        new object[] { "int as text", Encoding.UTF8.GetBytes(Doc("\"k\":{\"t\":\"i\",\"v\":\"12\"}")) },
        new object[] { "int with a fraction", Encoding.UTF8.GetBytes(Doc("\"k\":{\"t\":\"i\",\"v\":1.5}")) },
        new object[] { "int beyond 32 bits", Encoding.UTF8.GetBytes(Doc("\"k\":{\"t\":\"i\",\"v\":3000000000}")) },
        new object[] { "float beyond range", Encoding.UTF8.GetBytes(Doc("\"k\":{\"t\":\"f\",\"v\":1e39}")) },
        new object[] { "float as text", Encoding.UTF8.GetBytes(Doc("\"k\":{\"t\":\"f\",\"v\":\"NaN\"}")) },
        new object[] { "string as number", Encoding.UTF8.GetBytes(Doc("\"k\":{\"t\":\"s\",\"v\":5}")) },
        new object[] { "missing value", Encoding.UTF8.GetBytes(Doc("\"k\":{\"t\":\"s\"}")) },
        new object[] { "lone surrogate escape", Encoding.UTF8.GetBytes(Doc("\"k\":{\"t\":\"s\",\"v\":\"\\uD800\"}")) },
        new object[] { "invalid UTF-8", Encoding.UTF8.GetBytes(Doc("\"k\":{\"t\":\"s\",\"v\":\"@\"}")).Select(b => b == (byte)'@' ? (byte)0xC3 : b).ToArray() },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AnUnreadableFileIsKeptAsideAndTheBackupIsUsed(string what, byte[] content)
    {
        using var folder = new PrefsFolder();
        File.WriteAllText(folder.backup, Good);
        File.WriteAllBytes(folder.main, content);

        var store = folder.Open();

        Assert.True(store.GetInt("TotalCoins") == 300, what);
        Assert.Equal(12.5f, store.GetFloat("FuelRemaining"));
        Assert.False(store.HasKey("k"));
        Assert.NotNull(store.loadProblem);
        Assert.Contains(folder.log, l => l.level == LogLevel.Error && l.message.Contains(folder.main));
        var aside = Assert.Single(folder.SetAside());
        Assert.StartsWith(folder.main + ".corrupt-", aside);
        Assert.Equal(content, File.ReadAllBytes(aside));

        // Saving afterwards rebuilds prefs.json and never touches the unreadable copy.
        store.SetInt("TotalCoins", 301);
        store.Flush();
        store.SetInt("TotalCoins", 302);
        store.Flush();
        Assert.Equal(content, File.ReadAllBytes(Assert.Single(folder.SetAside())));
        var reopened = folder.Open();
        Assert.Null(reopened.loadProblem);
        Assert.Equal(302, reopened.GetInt("TotalCoins"));
        Assert.Equal(301, JsonDocument.Parse(File.ReadAllBytes(folder.backup)).RootElement
            .GetProperty("entries").GetProperty("TotalCoins").GetProperty("v").GetInt32());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutAGoodBackupTheGameStartsFromDefaultsAndKeepsBothFiles(bool badBackupToo)
    {
        using var folder = new PrefsFolder();
        File.WriteAllText(folder.main, "{\"version\":1,\"entries\":{\"TotalCoins\":");
        if (badBackupToo) File.WriteAllText(folder.backup, "not json at all");

        var store = folder.Open();

        Assert.Empty(store.Keys);
        Assert.Equal(0, store.GetInt("TotalCoins"));
        Assert.Contains("reset", store.loadProblem);
        Assert.Equal(badBackupToo ? 2 : 1, folder.SetAside().Length);
        if (badBackupToo) Assert.Contains(folder.log, l => l.level == LogLevel.Error && l.message.Contains(folder.backup));

        store.SetInt("TotalCoins", 1);
        store.Flush();
        store.Flush();
        Assert.Equal(1, folder.Open().GetInt("TotalCoins"));
        Assert.Equal(badBackupToo ? 2 : 1, folder.SetAside().Length);
    }

    [Fact]
    public void AFileThatCannotBeOpenedIsNeverWrittenOver()
    {
        using var folder = new PrefsFolder();
        File.WriteAllText(folder.backup, Good);
        // Something the store cannot read, and must not assume is garbage.
        Directory.CreateDirectory(folder.main);
        File.WriteAllText(Path.Combine(folder.main, "keep"), "mine");

        var store = folder.Open();
        Assert.Equal(300, store.GetInt("TotalCoins"));
        Assert.Contains("will not be saved", store.loadProblem);
        Assert.Contains(folder.log, l => l.level == LogLevel.Error && l.message.Contains(folder.main));

        store.SetInt("TotalCoins", 5);
        store.Flush();
        Assert.Equal(5, store.GetInt("TotalCoins"));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(folder.main, "keep")));
        Assert.Equal(Good, File.ReadAllText(folder.backup));
        Assert.Empty(folder.SetAside());
    }
}
