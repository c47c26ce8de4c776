/*
 * Checks that DesktopWebBrowser hands only absolute http and https addresses to the program that
 * opens pages, and that a missing program gives false. A shell script plays the opener and writes
 * its first argument to a file in a temporary folder, so the file shows both that it ran and what
 * it received.
 */
using Tavo.Platform.Browser;

namespace Tavo.Engine.Tests.Platform;

public sealed class WebBrowserTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tavo-browser").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("example.com/privacy", false)]
    [InlineData("", false)]
    public void Only_absolute_web_addresses_reach_the_opener(string address, bool opened)
    {
        var log = Path.Combine(folder, "opened");
        var script = log + ".sh";
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s' \"$1\" > '{log}'\n");
        // The shell script and its file mode need Unix, so the check ends here on Windows.
        if (OperatingSystem.IsWindows()) return;
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        Assert.Equal(opened, new DesktopWebBrowser(script).OpenPage(address));
        // The fake must accept and refuse the same addresses as the desktop browser.
        Assert.Equal(opened, new FakeWebBrowser().OpenPage(address));
        if (!opened)
        {
            Assert.False(File.Exists(log));
            return;
        }
        // The opener is a separate process and may write after OpenPage has returned, so the file
        // is awaited for up to 10 seconds.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!File.Exists(log) && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(20);
        Assert.Equal(new Uri(address).AbsoluteUri, File.ReadAllText(log));
    }

    [Fact]
    public void A_missing_opener_is_reported_not_thrown()
    {
        Assert.False(new DesktopWebBrowser("/nonexistent/xdg-open").OpenPage("https://example.com/"));
    }
}
