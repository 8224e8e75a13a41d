/*
 * Turns the command line into a LaunchOptions and starts the game with it. Main builds the command
 * with DesktopHost.Run as its action, then parses and invokes it. BuildCommand declares the
 * options, attaches range and format checks through Check, and maps the parsed values in the
 * action. The action runs only when parsing and the checks report no error, so the host receives
 * values that have passed them.
 */
using System;
using System.CommandLine;
using System.CommandLine.Parsing;
using System.IO;

namespace ZephDrive.Desktop;

public static class Program
{
    /// <summary>Largest window asked for on the command line: an 8K screen. The window is fitted to the real screen too.</summary>
    public const int MaxWidth = 7680;
    /// <summary>
    /// The help texts of --width and --height repeat these limits as plain numbers, so a change
    /// here needs the same change there.
    /// </summary>
    public const int MaxHeight = 4320;

    [STAThread]
    public static int Main(string[] args)
    {
        var root = BuildCommand(options => DesktopHost.Run(options));
        // The exit code is whatever the run delegate returns; a parse error is reported by the
        // library and gives a non-zero code instead.
        return root.Parse(args).Invoke();
    }

    /// <summary>The command line; <paramref name="run"/> receives the parsed options and returns the exit code.</summary>
    public static RootCommand BuildCommand(Func<LaunchOptions, int> run)
    {
        var dataDir = new Option<string>("--data-dir") { Description = "Folder for saved progress and logs (default: the user's data folder)", HelpName = "PATH" };
        var scene = new Option<string>("--scene") { Description = "Start directly in this scene instead of the splash screen", HelpName = "NAME" };
        var width = new Option<int>("--width") { Description = "Window width in pixels (at most 7680; the window is fitted to the screen)", HelpName = "PIXELS", DefaultValueFactory = _ => 1280 };
        var height = new Option<int>("--height") { Description = "Window height in pixels (at most 4320; the window is fitted to the screen)", HelpName = "PIXELS", DefaultValueFactory = _ => 720 };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 toggles)" };
        // A nullable type keeps "not given" (null) apart from a seed of 0; --quit-after does the
        // same.
        var seed = new Option<int?>("--seed") { Description = "Seed for the game's random numbers, to replay a run", HelpName = "NUMBER" };
        var quitAfter = new Option<float?>("--quit-after") { Description = "Quit after this many seconds of real time", HelpName = "SECONDS" };
        var screenshot = new Option<string>("--screenshot") { Description = "Write a PNG of the last frame here before quitting", HelpName = "PATH" };
        var adServer = new Option<string>("--ad-server") { Description = "Address of the advertisement settings server", HelpName = "URL" };
        var noAudio = new Option<bool>("--no-audio") { Description = "Run without sound" };

        // Both limits are accepted: 320 and 7680 pass, 319 and 7681 are refused.
        Check(width, v => v is < 320 or > MaxWidth ? $"--width must be between 320 and {MaxWidth}" : null);
        Check(height, v => v is < 240 or > MaxHeight ? $"--height must be between 240 and {MaxHeight}" : null);
        // The range test is written as a negation so that NaN, which fails every comparison, is
        // refused too. Null means the option was not given and passes.
        Check(quitAfter, v => v is float s && !(s >= 0f && s < 1e7f) ? "--quit-after must be zero or more seconds" : null);
        Check(screenshot, v => v != null && !v.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? "--screenshot must name a .png file" : null);
        Check(adServer, v => v != null && !Engine.Application.IsWebAddress(v) ? "--ad-server must be an http or https address" : null);

        var root = new RootCommand("ZephDrive: a driving game with level missions, city tasks and races")
        {
            dataDir, scene, width, height, fullscreen, seed, quitAfter, screenshot, adServer, noAudio,
        };
        // Values are read only when the command is invoked. The screenshot path is made absolute
        // here, so a later change of working directory does not move the file.
        root.SetAction(parse => run(new LaunchOptions
        {
            dataDir = parse.GetValue(dataDir),
            scene = parse.GetValue(scene),
            width = parse.GetValue(width),
            height = parse.GetValue(height),
            fullscreen = parse.GetValue(fullscreen),
            seed = parse.GetValue(seed),
            quitAfterSeconds = parse.GetValue(quitAfter),
            screenshotPath = parse.GetValue(screenshot) is { Length: > 0 } s ? Path.GetFullPath(s) : null,
            adServer = parse.GetValue(adServer),
            noAudio = parse.GetValue(noAudio),
        }));
        return root;
    }

    /// <summary>
    /// Attaches a rule to an option: the delegate returns null to accept a value or the message to
    /// report. For options without a default the value may be null, so a rule must let null
    /// through.
    /// </summary>
    private static void Check<T>(Option<T> option, Func<T?, string?> problem)
    {
        option.Validators.Add(result =>
        {
            T? value;
            // A value that does not convert already carries the parser's own error.
            try { value = result.GetValueOrDefault<T>(); }
            catch (InvalidOperationException) { return; }
            if (problem(value) is string message) result.AddError(message);
        });
    }
}
