using System;
using System.Diagnostics;

namespace ZephDrive.Engine;

/// <summary>
/// How a web address is handed to the system browser. The address goes to the desktop's own URL handler
/// as one argument (or, on Windows, to the shell's URL association), never through a command interpreter,
/// so characters such as &amp; or | in a link from a downloaded document stay part of the address.
/// </summary>
internal static class LinkLauncher
{
    internal enum Platform { Windows, MacOS, Unix }

    internal static Platform Current =>
        OperatingSystem.IsWindows() ? Platform.Windows : OperatingSystem.IsMacOS() ? Platform.MacOS : Platform.Unix;

    /// <summary>The process to start for <paramref name="url"/>; null when it is not an absolute http or https address.</summary>
    internal static ProcessStartInfo? For(string? url, Platform platform)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        // The escaped form: no spaces, quotes or control characters reach the handler.
        string address = uri.AbsoluteUri;
        if (platform == Platform.Windows)
            return new ProcessStartInfo { FileName = address, UseShellExecute = true };
        var psi = new ProcessStartInfo { FileName = platform == Platform.MacOS ? "open" : "xdg-open", UseShellExecute = false };
        psi.ArgumentList.Add(address);
        return psi;
    }
}
