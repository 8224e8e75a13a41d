using System;
using System.IO;
using Xunit;

namespace ZephDrive.Desktop.Tests;

public class WindowSmokeTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [Fact]
    public void HelpListsEveryOptionAndOpensNoWindow()
    {
        var r = GameProcess.Run(new[] { "--help" }, window: false, Timeout);
        Assert.Equal(0, r.exitCode);
        foreach (var option in new[] { "--data-dir", "--scene", "--width", "--height", "--fullscreen", "--seed",
                     "--quit-after", "--screenshot", "--ad-server", "--no-audio", "--help" })
            Assert.Contains(option, r.stdout);
    }

    [Fact]
    public void AnUnknownSceneIsRefusedBeforeTheWindowOpens()
    {
        using var tmp = new TempFolder();
        var r = GameProcess.Run(new[] { "--data-dir", tmp.path, "--scene", "NoSuchScene", "--quit-after", "1" }, window: false, Timeout);
        Assert.NotEqual(0, r.exitCode);
        Assert.Contains("Unknown scene 'NoSuchScene'", r.stderr);
        Assert.Contains("Unknown scene 'NoSuchScene'", File.ReadAllText(tmp[FileLog.FileName]));
    }
}
