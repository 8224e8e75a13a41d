/*
 * Starts the game as a separate process with command-line options and judges it from outside: exit
 * code, output streams, the log and preferences in its data folder, and screenshots read by
 * PngImage. Runs that keep data get a TempFolder, so none sees another's files. Tests that need a
 * display, a sound library, Xvfb or the right to mount a disk skip themselves when it is missing.
 * Most read the log before asserting the exit code, so that a failure message can include it.
 */
using System;
using System.IO;
using System.Text.Json;
using Xunit;

namespace ZephDrive.Desktop.Tests;

public class WindowSmokeTests
{
    /// <summary>
    /// Passed to every run. The longest play time asked for is 3 seconds, so nearly all of this is
    /// room for slow starts.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [Fact]
    public void HelpListsEveryOptionAndOpensNoWindow()
    {
        var r = GameProcess.Run(new[] { "--help" }, window: false, Timeout);
        Assert.Equal(0, r.exitCode);
        // The list is kept by hand, so a new option is covered only once it is added here.
        foreach (var option in new[] { "--data-dir", "--scene", "--width", "--height", "--fullscreen", "--seed",
                     "--quit-after", "--screenshot", "--ad-server", "--no-audio", "--help" })
            Assert.Contains(option, r.stdout);
    }

    [Fact]
    public void AnUnknownSceneIsRefusedBeforeTheWindowOpens()
    {
        using var tmp = new TempFolder();
        // The quit option makes the game end by itself if the name were accepted; the test would
        // then fail on the exit code instead of waiting for the timeout.
        var r = GameProcess.Run(new[] { "--data-dir", tmp.path, "--scene", "NoSuchScene", "--quit-after", "1" }, window: false, Timeout);
        Assert.NotEqual(0, r.exitCode);
        Assert.Contains("Unknown scene 'NoSuchScene'", r.stderr);
        // The message must also be in the log file, so logging has to be running before the scene
        // name is checked.
        Assert.Contains("Unknown scene 'NoSuchScene'", File.ReadAllText(tmp[FileLog.FileName]));
    }

    /// <summary>
    /// SkippableFact is needed wherever Skip is called: under a plain Fact the exception Skip
    /// throws would count as a failure.
    /// </summary>
    [SkippableFact]
    public void WithoutADisplayTheGameSaysSoAndStopsInsteadOfCrashing()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display check is for X11 desktops");
        using var tmp = new TempFolder();
        var r = GameProcess.Run(new[] { "--data-dir", tmp.path, "--quit-after", "1", "--no-audio" }, window: false, Timeout,
            new System.Collections.Generic.Dictionary<string, string> { ["DISPLAY"] = "" });
        // Exactly 1 marks a handled refusal; a process killed by a signal ends with another code.
        Assert.Equal(1, r.exitCode);
        Assert.Contains("The window cannot be opened", r.stderr);
        Assert.Contains("The window cannot be opened", File.ReadAllText(tmp[FileLog.FileName]));
    }

    [SkippableFact]
    public void StartsAtTheSplashReachesTheMainMenuDrawsItAndSavesOnTheWayOut()
    {
        // Null means a display can be used; otherwise the returned text becomes the reason shown
        // for the skip.
        var noDisplay = GameProcess.NoDisplayReason();
        Skip.If(noDisplay != null, noDisplay);
        using var tmp = new TempFolder();
        var shot = tmp["shot.png"];
        // No scene is named, so the game takes its normal start, and the 3 seconds must be enough
        // for the splash to hand over to the menu.
        var r = GameProcess.Run(new[] { "--data-dir", tmp.path, "--quit-after", "3", "--screenshot", shot, "--no-audio" }, window: true, Timeout);

        var log = File.ReadAllText(tmp[FileLog.FileName]);
        Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{r.stderr}\n{log}");
        int splash = log.IndexOf("Scene loaded: Splash", StringComparison.Ordinal);
        int menu = log.IndexOf("Scene loaded: MainMenu", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing line, so with splash at 0 or more, menu > splash proves
        // both that the menu was loaded and that it came later.
        Assert.True(splash >= 0 && menu > splash, "the splash should open first and hand over to the main menu:\n" + log);

        var png = PngImage.Load(shot);
        // With no width or height option the window must have its default size.
        Assert.Equal((1280, 720), (png.width, png.height));
        // A picture of the right size can still be blank, so the colours are counted too.
        Assert.True(png.CountColours(16) >= 3, "the screenshot is (nearly) one flat colour");

        // Progress is written by the time the process has gone.
        using var prefs = JsonDocument.Parse(File.ReadAllText(tmp["prefs.json"]));
        // Parsing throws on a cut-off or malformed file, so reaching this line already shows that
        // the JSON is complete.
        Assert.Equal(JsonValueKind.Object, prefs.RootElement.ValueKind);
    }

    [SkippableFact]
    public void WithASoundDeviceTheGameOpensItPlaysAndClosesItCleanly()
    {
        var noDisplay = GameProcess.NoDisplayReason();
        Skip.If(noDisplay != null, noDisplay);
        // Only these two library paths are looked at; a system that keeps ALSA elsewhere skips the
        // test.
        Skip.IfNot(OperatingSystem.IsLinux() && (File.Exists("/usr/lib/x86_64-linux-gnu/libasound.so.2") || File.Exists("/usr/lib/aarch64-linux-gnu/libasound.so.2")),
            "needs ALSA (libasound2) for a silent sound device");
        using var tmp = new TempFolder();
        // ALSA's null device: a real sound device to the game that plays into nothing.
        var alsa = tmp["asound.conf"];
        File.WriteAllText(alsa, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        // The --no-audio option is left out here so that the game really opens a device.
        // ALSA_CONFIG_PATH makes the library read the file written above as its configuration.
        var r = GameProcess.Run(new[] { "--data-dir", tmp.path, "--scene", "MainMenu", "--quit-after", "1.5" }, window: true, Timeout,
            new System.Collections.Generic.Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = alsa });
        var log = File.ReadAllText(tmp[FileLog.FileName]);
        Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{log}");
        Assert.DoesNotContain("No audio device", log);
        Assert.DoesNotContain("[Error]", log);
        // The two checks above pass on an empty log, so this one shows that the game got as far as
        // loading the scene.
        Assert.Contains("Scene loaded: MainMenu", log);
    }

    [SkippableFact]
    public void AScreenshotThatCannotBeWrittenIsAFailureNotASuccess()
    {
        var noDisplay = GameProcess.NoDisplayReason();
        Skip.If(noDisplay != null, noDisplay);
        using var tmp = new TempFolder();
        // A plain file in place of a folder makes the write fail for every user, root included,
        // which a read-only folder would not.
        File.WriteAllText(tmp["occupied"], "a file where the screenshot's folder should be");
        var shot = Path.Combine(tmp["occupied"], "shot.png");
        var r = GameProcess.Run(new[] { "--data-dir", tmp.path, "--scene", "MainMenu", "--quit-after", "0.5", "--screenshot", shot, "--no-audio" }, window: true, Timeout);
        var log = File.ReadAllText(tmp[FileLog.FileName]);
        // The game itself runs normally here, so the failed screenshot alone has to turn the exit
        // code into a failure.
        Assert.True(r.exitCode != 0, $"exit code 0\n{log}");
        Assert.False(File.Exists(shot));
        Assert.True(log.Contains("Screenshot", StringComparison.Ordinal), $"no screenshot line (exit {r.exitCode}):\n{log}\n{r.stderr}");
        Assert.Contains("[Error]", log);
    }

    [SkippableFact]
    public void TheSceneOptionOpensThatSceneWithoutTheSplash()
    {
        var noDisplay = GameProcess.NoDisplayReason();
        Skip.If(noDisplay != null, noDisplay);
        using var tmp = new TempFolder();
        var shot = tmp["shot.png"];
        // The scene name is given in lower case while the log is expected to say MainMenu, so this
        // also covers matching without regard to case.
        var r = GameProcess.Run(new[] { "--data-dir", tmp.path, "--scene", "mainmenu", "--quit-after", "1.5",
            "--screenshot", shot, "--no-audio", "--width", "960", "--height", "540" }, window: true, Timeout);

        var log = File.ReadAllText(tmp[FileLog.FileName]);
        Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{r.stderr}\n{log}");
        Assert.Contains("Scene loaded: MainMenu", log);
        Assert.DoesNotContain("Scene loaded: Splash", log);
        var png = PngImage.Load(shot);
        // The screenshot shows that the size options reached the window, since 960 by 540 is not
        // the default.
        Assert.Equal((960, 540), (png.width, png.height));
        Assert.True(png.CountColours(16) >= 3, "the screenshot is (nearly) one flat colour");
    }

    [SkippableFact]
    public void AWindowLargerThanTheScreenOpensToFitIt()
    {
        var noDisplay = GameProcess.NoDisplayReason();
        Skip.If(noDisplay != null, noDisplay);
        // A set DISPLAY points at a screen of unknown size, and the numbers expected below would
        // not hold there.
        Skip.If(!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "the screen size is only known under the test's own virtual display");
        using var tmp = new TempFolder();
        var shot = tmp["shot.png"];
        // The size asked for is six times the 1280 by 720 screen in each direction.
        var r = GameProcess.Run(new[] { "--data-dir", tmp.path, "--scene", "MainMenu", "--quit-after", "0.5",
            "--screenshot", shot, "--no-audio", "--width", "7680", "--height", "4320" }, window: true, Timeout);
        var log = File.ReadAllText(tmp[FileLog.FileName]);
        Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{r.stderr}\n{log}");
        Assert.Contains("is larger than the screen (1280x720)", log);
        var png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.width, png.height));
    }

    [SkippableFact]
    public void BackToBackStartsOnOneVirtualDisplayNeverCrash()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "an X11 virtual display");
        var xvfb = GameProcess.FindOnPath("Xvfb");
        Skip.If(xvfb == null, "needs Xvfb");
        // A display of its own that resets whenever its last client leaves, as a bare Xvfb does.
        int number = 90 + Random.Shared.Next(0, 400);
        // Display numbers run from 90 to 489, as the upper bound of Next is excluded. Disposing
        // the Process object only releases its handle, so the server must be killed explicitly
        // below.
        using var server = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(xvfb!)
        {
            ArgumentList = { ":" + number, "-screen", "0", "1024x768x24", "-nolisten", "tcp" },
            UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true,
        })!;
        try
        {
            System.Threading.Thread.Sleep(500);
            // A server that could not start, for example because its number was taken, counts as a
            // skip. The finally block still runs, as Skip works by throwing.
            Skip.If(server.HasExited, "the virtual display did not start");
            var env = new System.Collections.Generic.Dictionary<string, string> { ["DISPLAY"] = ":" + number };
            // Each game is the display's only client, so its exit resets the server just as the
            // next start connects. That overlap depends on timing, hence ten runs in a row.
            for (int run = 0; run < 10; run++)
            {
                using var tmp = new TempFolder();
                // The environment passed in names the display, so window is false although the
                // game does try to open one.
                var r = GameProcess.Run(new[] { "--data-dir", tmp.path, "--scene", "MainMenu", "--quit-after", "0", "--no-audio" },
                    window: false, Timeout, env);
                // 0 is a normal start; 1 the clean "cannot be opened" message. A signal (134, 139) is a crash.
                Assert.True(r.exitCode is 0 or 1, $"start {run} ended with {r.exitCode}\n{r.stdout}\n{r.stderr}");
            }
        }
        finally
        {
            server.Kill();
            server.WaitForExit();
        }
    }

    [SkippableFact]
    public void OnAFullDiskTheGameStartsPlaysAndQuitsCleanly()
    {
        var noDisplay = GameProcess.NoDisplayReason();
        Skip.If(noDisplay != null, noDisplay);
        Skip.IfNot(OperatingSystem.IsLinux(), "a tiny tmpfs stands in for the full disk");
        using var tmp = new TempFolder();
        var disk = tmp["disk"];
        Directory.CreateDirectory(disk);
        // Sh gives a non-zero result both when mount refuses and when it cannot be started, so
        // either case skips the test.
        Skip.If(Sh("mount", "-t", "tmpfs", "-o", "size=128k", "tmpfs", disk) != 0, "mounting a tmpfs needs root");
        try
        {
            // Fill it to the last byte.
            try
            {
                // The loop ends only through the IOException raised when the disk is full. At most
                // 32 blocks of 4096 bytes fit in 128k.
                using var fill = new FileStream(Path.Combine(disk, "filler"), FileMode.Create);
                var block = new byte[4096];
                while (true) fill.Write(block);
            }
            catch (IOException) { }
            var r = GameProcess.Run(new[] { "--data-dir", disk, "--scene", "MainMenu", "--quit-after", "1", "--no-audio" }, window: true, Timeout);
            Assert.True(r.exitCode == 0, $"exit code {r.exitCode}\n{r.stdout}\n{r.stderr}");
            // The log file would be on the full disk, so both messages are looked for in stderr
            // instead.
            Assert.Contains("can no longer be written", r.stderr);
            Assert.Contains("Could not save preferences", r.stderr);
        }
        finally
        {
            // The finally block runs before the TempFolder is disposed, so the disk is unmounted
            // before its folder is deleted.
            Sh("umount", disk);
        }
    }

    /// <summary>
    /// Runs a program without a shell, each argument passed as it is, and returns its exit code, or
    /// -1 when the program cannot be started.
    /// </summary>
    private static int Sh(string program, params string[] args)
    {
        try
        {
            var psi = new System.Diagnostics.ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = System.Diagnostics.Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
