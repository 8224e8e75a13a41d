/*
 * Checks that the file log gives up quietly when its disk is full and keeps the previous run's
 * lines when it can write. Lines are sent through the static Log, and each test then looks at the
 * FileLog's isWriting state or at what was stored. FullDisk simulates a full partition in memory,
 * while the other tests use a real device file and a temporary folder.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Xunit;
using ZephDrive.Engine;

namespace ZephDrive.Desktop.Tests;

public class FileLogTests
{
    /// <summary>A disk that fills up after <c>room</c> bytes, as a full partition answers.</summary>
    private sealed class FullDisk : MemoryStream
    {
        private readonly int _room;
        public FullDisk(int room) => _room = room;

        public override void Write(byte[] buffer, int offset, int count)
        {
            // A write that would pass the limit is refused whole, so nothing of it is stored or
            // counted.
            if (Length + count > _room) throw new IOException("No space left on device");
            base.Write(buffer, offset, count);
            written += count;
        }

        /// <summary>
        /// Counted apart from Length, because a closed MemoryStream throws when Length is read and
        /// the test checks the total after Dispose.
        /// </summary>
        public long written;

        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);
    }

    [Theory]
    [InlineData(0)]     // full before the first line
    [InlineData(200)]   // fills up during the run
    public void ALogThatCannotBeWrittenNeverStopsTheGame(int room)
    {
        var seen = new List<string>();
        // The lock protects the list should lines be logged from several threads at once.
        Action<LogLevel, string> capture = (_, m) => { lock (seen) seen.Add(m); };
        Log.AddSink(capture);
        try
        {
            var disk = new FullDisk(room);
            var log = new FileLog(disk, "zephdrive.log");
            for (int i = 0; i < 20; i++) Log.Info("line " + i + new string('.', 40));
            Log.Error("still running");
            Assert.False(log.isWriting);
            log.Dispose();
            // The second call checks that disposing twice does no harm, even after a failed write.
            log.Dispose();
            Assert.Contains("still running", seen);
            Assert.True(disk.written <= room);
        }
        finally
        {
            // Log is static, so a sink left behind would go on collecting lines from later tests.
            Log.RemoveSink(capture);
        }
    }

    [Fact]
    public void OnARealFullDeviceTheLogIsDroppedToo()
    {
        // On systems without this device the test returns early and passes without checking
        // anything.
        if (!File.Exists("/dev/full")) return;
        var log = new FileLog(new FileStream("/dev/full", FileMode.Open, FileAccess.Write), "/dev/full");
        Log.Info("first line on a full disk");
        Log.Info("second line");
        Assert.False(log.isWriting);
        log.Dispose();
    }

    [Fact]
    public void AWritableFolderGetsTheLinesAndKeepsThePreviousRun()
    {
        var dir = Path.Combine(Path.GetTempPath(), "zd-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new FileLog(dir)) Log.Info("first run");
            // The first log is already disposed here, so opening a second one in the same folder
            // must move the first run's lines to the previous file.
            using (var log = new FileLog(dir))
            {
                Log.Info("second run");
                Assert.True(log.isWriting);
            }
            Assert.Contains("second run", File.ReadAllText(Path.Combine(dir, FileLog.FileName)));
            Assert.Contains("first run", File.ReadAllText(Path.Combine(dir, FileLog.PreviousFileName)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
