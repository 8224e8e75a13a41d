using System;
using System.Runtime.InteropServices;
using System.Threading;

namespace ZephDrive.Desktop;

/// <summary>
/// Whether a window can be opened at all. The window library crashes the process when it cannot reach a
/// display, so on Linux the X server is tried first and the game stops with a clear message instead.
/// The connection that passed the check stays open until the window is up: an X server that resets when
/// its last client leaves (a virtual display usually does) would otherwise refuse the window library's
/// own connection in that moment, and the library crashes on a refused connection.
/// </summary>
public static partial class DisplayCheck
{
    public const int Attempts = 5;
    private static IntPtr _held;

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    /// <summary>The size of the X screen the check reached; null before a check passed, or off X11.</summary>
    public static (int width, int height)? ScreenSize()
    {
        if (_held == IntPtr.Zero) return null;
        int screen = XDefaultScreen(_held);
        int w = XDisplayWidth(_held, screen), h = XDisplayHeight(_held, screen);
        return w > 0 && h > 0 ? (w, h) : null;
    }

    /// <summary>Null when a window can be opened (the display is then held until <see cref="Release"/>), else why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display is set (DISPLAY is empty); run it on a desktop, or under xvfb-run";
        try
        {
            // A display that is resetting refuses for a moment: try again a few times before giving up.
            for (int attempt = 1; attempt <= Attempts; attempt++)
            {
                var handle = XOpenDisplay(display);
                if (handle != IntPtr.Zero)
                {
                    Release();
                    _held = handle;
                    return null;
                }
                if (attempt < Attempts) Thread.Sleep(100 * attempt);
            }
            return $"the display '{display}' cannot be reached";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }

    /// <summary>Closes the connection the check held; call once the window library has its own.</summary>
    public static void Release()
    {
        if (_held == IntPtr.Zero) return;
        XCloseDisplay(_held);
        _held = IntPtr.Zero;
    }
}
