/*
 * Checks how command-line arguments become launch options, without opening a window. Parse builds
 * the real command through Program.BuildCommand, hands it a callback that stores the options it
 * receives, and returns them with the exit code. The tests then compare both: accepted arguments
 * give code 0 and filled options, refused ones a non-zero code and no options. The last test calls
 * DesktopHost.FitToScreen directly.
 */
using System;
using System.IO;
using Xunit;

namespace ZephDrive.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The options stay null unless the command reaches its callback, so null means the start was
    /// refused during parsing or validation.
    /// </summary>
    private static (int code, LaunchOptions? options) Parse(params string[] args)
    {
        LaunchOptions? seen = null;
        var root = Program.BuildCommand(o => { seen = o; return 0; });
        var output = new StringWriter();
        var parse = root.Parse(args);
        // Both output streams go to one writer, which keeps the expected error messages of the
        // bad-value cases out of the test run's console.
        int code = parse.Invoke(new System.CommandLine.InvocationConfiguration { Output = output, Error = output });
        return (code, seen);
    }

    [Fact]
    public void EveryOptionReachesTheLaunchOptions()
    {
        var (code, o) = Parse("--data-dir", "saves", "--scene", "MainMenu", "--width", "800", "--height", "600",
            "--fullscreen", "--seed", "42", "--quit-after", "2.5", "--screenshot", "out/shot.png",
            "--ad-server", "https://ads.example/settings", "--no-audio");
        Assert.Equal(0, code);
        Assert.NotNull(o);
        Assert.Equal("saves", o.dataDir);
        Assert.Equal("MainMenu", o.scene);
        Assert.Equal((800, 600), (o.width, o.height));
        Assert.True(o.fullscreen);
        Assert.Equal(42, o.seed);
        Assert.Equal(2.5f, o.quitAfterSeconds);
        // A relative screenshot path arrives as a full path, resolved against the current
        // directory.
        Assert.Equal(Path.GetFullPath("out/shot.png"), o.screenshotPath);
        Assert.Equal("https://ads.example/settings", o.adServer);
        Assert.True(o.noAudio);
    }

    [Fact]
    public void DefaultsAreAPlainWindowedStart()
    {
        var (code, o) = Parse();
        Assert.Equal(0, code);
        Assert.NotNull(o);
        Assert.Equal((1280, 720), (o.width, o.height));
        Assert.Null(o.scene);
        // Null marks an option that was not given, which keeps a missing seed distinct from a seed
        // of 0.
        Assert.Null(o.seed);
        Assert.Null(o.quitAfterSeconds);
        Assert.Null(o.screenshotPath);
        Assert.Null(o.adServer);
        Assert.False(o.fullscreen || o.noAudio);
    }

    [Theory]
    [InlineData("--width", "0")]
    [InlineData("--height", "-5")]
    [InlineData("--width", "wide")]
    [InlineData("--width", "16384")]
    [InlineData("--height", "16384")]
    [InlineData("--width", "7681")]
    [InlineData("--height", "4321")]
    [InlineData("--quit-after", "-1")]
    [InlineData("--quit-after", "NaN")]
    [InlineData("--ad-server", "file:///etc/passwd")]
    [InlineData("--ad-server", "javascript:alert(1)")]
    [InlineData("--screenshot", "shot.bmp")]
    [InlineData("--bogus", "1")]
    public void BadValuesStopBeforeTheGameStarts(string option, string value)
    {
        var (code, o) = Parse(option, value);
        Assert.NotEqual(0, code);
        // The exit code alone would not show that the game stayed unstarted; the null proves the
        // callback never ran.
        Assert.Null(o);
    }

    [Theory]
    [InlineData(7680, 4320)]
    [InlineData(320, 240)]
    public void TheLargestAndSmallestSizesAreAccepted(int width, int height)
    {
        var (code, o) = Parse("--width", width.ToString(System.Globalization.CultureInfo.InvariantCulture), "--height", height.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(0, code);
        Assert.Equal((width, height), (o!.width, o.height));
    }

    [Theory]
    [InlineData(7680, 4320, 1280, 720, 1280, 720)]
    [InlineData(2000, 600, 1280, 720, 1280, 600)]
    [InlineData(800, 600, 1280, 720, 800, 600)]
    [InlineData(1280, 720, 1280, 720, 1280, 720)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]   // a screen that does not say its size
    public void TheWindowIsFittedToTheScreen(int w, int h, int sw, int sh, int ew, int eh)
    {
        // Width and height are limited separately: 2000x600 on a 1280x720 screen becomes 1280x600.
        // A screen size of 0 sets no limit.
        Assert.Equal((ew, eh), DesktopHost.FitToScreen(w, h, (sw, sh)));
    }
}
