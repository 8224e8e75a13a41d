/*
 * Puts things other than a regular preferences file under the names the store uses, and makes
 * saves fail while a store is open. The first two tests prepare the folder before Open and then
 * check that loading ends, that nothing of the player's is lost and that saving works again. The
 * last one blocks the temp name after Open, which turns the obstacle into a save failure, and
 * follows isDirty, saveProblem and saveFailureRuns through failure and recovery.
 */
using System;
using System.IO;
using System.Threading.Tasks;
using Xunit;
using ZephDrive.Engine;

namespace ZephDrive.Engine.Tests;

/// <summary>Things that are not a prefs file sitting under its name: the start never hangs, and saving works afterwards.</summary>
public class PrefsOddFileTests
{
    private const string Good = "{\"version\":1,\"entries\":{\"TotalCoins\":{\"t\":\"i\",\"v\":300}}}";

    /// <summary>
    /// Runs the mkfifo command and checks its exit code, so a missing pipe is not mistaken for a
    /// passed case. Opening a pipe for reading normally blocks until someone writes, which is the
    /// hang being tested.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", new[] { path });
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to the zero device")]
    [InlineData("2 GB file")]
    [InlineData("file over the size limit")]
    [InlineData("link to nowhere")]
    public async Task AnOddFileIsSetAsideAndTheBackupIsUsed(string what)
    {
        // Named pipes made this way and /dev/zero belong to Unix systems, so on Windows the cases
        // pass without checking anything.
        if (OperatingSystem.IsWindows()) return;
        using var folder = new PrefsFolder();
        File.WriteAllText(folder.backup, Good);
        switch (what)
        {
            case "fifo": MakeFifo(folder.main); break;
            case "link to the zero device": File.CreateSymbolicLink(folder.main, "/dev/zero"); break;
            // The L is needed: 2 << 30 as an int overflows to a negative number, while 2L << 30 is
            // 2147483648. SetLength gives the file that size without the test writing any content.
            case "2 GB file": using (var fs = File.Create(folder.main)) fs.SetLength(2L << 30); break;
            // One byte past the limit, the smallest size that must be refused.
            case "file over the size limit": using (var fs = File.Create(folder.main)) fs.SetLength(PrefsStore.MaxFileBytes + 1); break;
            case "link to nowhere": File.CreateSymbolicLink(folder.main, Path.Combine(folder.path, "gone")); break;
        }

        // Runs on another thread so that a blocked open fails the test after ten seconds instead
        // of stopping the whole run.
        var opening = Task.Run(folder.Open);
        Assert.True(await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(10))) == opening, what + ": opening the store hung");
        // The task has already finished; awaiting it hands over the store or rethrows what Open
        // threw.
        var store = await opening;

        Assert.Equal(300, store.GetInt("TotalCoins"));
        if (what == "link to nowhere")
        {
            // A dangling link is a missing file: the backup is restored without a word to the player.
            Assert.Null(store.loadProblem);
        }
        else
        {
            Assert.Equal("Your saved progress could not be read; an earlier copy was restored.", store.loadProblem);
            Assert.Single(folder.SetAside());
        }
        store.SetInt("TotalCoins", 301);
        store.Flush();
        Assert.Null(store.saveProblem);
        var reopened = folder.Open();
        Assert.Null(reopened.loadProblem);
        Assert.Equal(301, reopened.GetInt("TotalCoins"));
    }

    /// <summary>
    /// Expects the game's data to load normally and the foreign folder to survive under a new name,
    /// with its content.
    /// </summary>
    [Theory]
    [InlineData(".bak")]
    [InlineData(".tmp")]
    public void AFolderUnderTheBackupOrTempNameIsMovedOutOfTheWayOfSaving(string suffix)
    {
        using var folder = new PrefsFolder();
        File.WriteAllText(folder.main, Good);
        Directory.CreateDirectory(folder.main + suffix);
        File.WriteAllText(Path.Combine(folder.main + suffix, "keep"), "mine");

        var store = folder.Open();
        Assert.Equal(300, store.GetInt("TotalCoins"));
        store.SetInt("TotalCoins", 301);
        store.Flush();
        // The second save matters for ".bak": by then an earlier prefs.json exists that has to
        // take the backup name.
        store.SetInt("TotalCoins", 302);
        store.Flush();

        Assert.Null(store.saveProblem);
        Assert.Equal(302, folder.Open().GetInt("TotalCoins"));
        var aside = Assert.Single(Directory.GetDirectories(folder.path, "prefs.json" + suffix + ".corrupt-*"));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(aside, "keep")));
    }

    [Fact]
    public void FailingSavesKeepProgressInMemoryRetryAndCountOneRunOfFailures()
    {
        using var folder = new PrefsFolder();
        var store = folder.Open();
        store.SetInt("TotalCoins", 100);
        store.Flush();

        // Something takes the temp file's name mid-session, as a full or broken disk would stop the write.
        Directory.CreateDirectory(folder.main + ".tmp");
        // Stores 101 to 105, each followed by a failed save. Memory ends at 105 while the disk
        // keeps 100, and the five failures in a row count as one run with one error line.
        for (int i = 1; i <= 5; i++)
        {
            store.SetInt("TotalCoins", 100 + i);
            store.Flush();
            Assert.NotNull(store.saveProblem);
            Assert.True(store.isDirty);
        }
        Assert.Equal(1, store.saveFailureRuns);
        Assert.Single(folder.log, l => l.level == LogLevel.Error && l.message.StartsWith("Could not save preferences", StringComparison.Ordinal));
        Assert.Equal(105, store.GetInt("TotalCoins"));
        Assert.Equal(100, OnDisk(folder));

        Directory.Delete(folder.main + ".tmp");
        // No value is set before this flush; the change still pending from the failures is enough
        // to make it write.
        store.Flush();
        Assert.Null(store.saveProblem);
        Assert.False(store.isDirty);
        Assert.Equal(105, OnDisk(folder));

        Directory.CreateDirectory(folder.main + ".tmp");
        store.SetInt("TotalCoins", 200);
        store.Flush();
        // The successful save in between ended the first run, so this failure starts a second one.
        Assert.Equal(2, store.saveFailureRuns);
    }

    /// <summary>
    /// Reads the file without opening a store, because Open clears obstacles from the temp name and
    /// could end the failure being tested.
    /// </summary>
    private static int OnDisk(PrefsFolder folder) =>
        System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(folder.main)).RootElement
            .GetProperty("entries").GetProperty("TotalCoins").GetProperty("v").GetInt32();
}
