/*
 * Checks the address with WebAddress, then starts the opener with the parsed URI as its argument.
 * True means that a process was started, not that a page appeared: its exit code is not read. A
 * refused address or a failed start is logged and gives false.
 */
using System.Diagnostics;
using Tavo.Engine;

namespace Tavo.Platform.Browser;

/// <summary>Hands the page to the desktop's opener (<c>xdg-open</c>) as one argument, never through a shell.</summary>
public sealed class DesktopWebBrowser : IWebBrowser
{
    private readonly string opener;

    public DesktopWebBrowser(string opener = "xdg-open")
    {
        this.opener = opener;
    }

    public bool OpenPage(string address)
    {
        if (!WebAddress.TryParse(address, out var uri))
        {
            Log.Warn("browser: refused to open an address that is not an absolute http or https one");
            return false;
        }
        var info = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        // ArgumentList does the quoting, so characters such as & in a query stay inside the one
        // argument.
        info.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var p = Process.Start(info);
            Log.Info($"browser: opening {uri.Host}");
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            Log.Warn($"browser: {opener} could not be started ({e.Message}); the page is {uri.AbsoluteUri}");
            return false;
        }
    }
}
