/*
 * Checks the process description that LinkLauncher.For builds for a web address, without starting
 * a process. Windows gets the address as the file to open through the shell, while the other
 * systems get a named handler with the address as its argument. Addresses that are not http or
 * https yield null on the three platforms.
 */
using System.Linq;
using Xunit;
using ZephDrive.Engine;

namespace ZephDrive.Engine.Tests;

public class LinkLauncherTests
{
    [Theory]
    [InlineData("https://example.com/a?b=1&c=2|calc", "https://example.com/a?b=1&c=2%7Ccalc")]
    [InlineData("http://example.com/x\" & del *", "http://example.com/x%22%20&%20del%20*")]
    [InlineData("https://example.com/^%25|&<>", "https://example.com/%5E%25%7C&%3C%3E")]
    public void WindowsOpensTheAddressThroughTheShellsUrlHandlerWithNoCommandInterpreter(string url, string expected)
    {
        // Quotes, spaces, pipes, carets and angle brackets come back percent-encoded, while &
        // stays, as it separates query fields. An existing %25 is not encoded a second time.
        var psi = LinkLauncher.For(url, LinkLauncher.Platform.Windows)!;
        Assert.True(psi.UseShellExecute);
        Assert.Equal(expected, psi.FileName);
        Assert.Empty(psi.ArgumentList);
        Assert.Equal("", psi.Arguments);
    }

    [Theory]
    [InlineData(false, "xdg-open")]
    [InlineData(true, "open")]
    public void OtherSystemsPassTheAddressAsOneArgumentToTheDesktopHandler(bool mac, string handler)
    {
        var platform = mac ? LinkLauncher.Platform.MacOS : LinkLauncher.Platform.Unix;
        var psi = LinkLauncher.For("https://example.com/p?a=1&b=$(id);`x`", platform)!;
        Assert.False(psi.UseShellExecute);
        Assert.Equal(handler, psi.FileName);
        // ArgumentList passes the address as one argument with no shell to split it, so $, & and ;
        // stay as written; the backticks become %60.
        Assert.Equal("https://example.com/p?a=1&b=$(id);%60x%60", Assert.Single(psi.ArgumentList));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("cmd /c calc")]
    [InlineData("ms-settings:")]
    [InlineData("")]
    [InlineData(null)]
    public void NonWebAddressesGetNoProcess(string? url)
    {
        foreach (var platform in new[] { LinkLauncher.Platform.Windows, LinkLauncher.Platform.MacOS, LinkLauncher.Platform.Unix })
            Assert.Null(LinkLauncher.For(url, platform));
    }
}
