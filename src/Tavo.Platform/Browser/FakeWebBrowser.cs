namespace Tavo.Platform.Browser;

/// <summary>Records the pages it was asked to open (only the ones a browser would accept).</summary>
public sealed class FakeWebBrowser : IWebBrowser
{
    public List<string> Opened { get; } = new();

    public bool OpenPage(string address)
    {
        if (!WebAddress.TryParse(address, out var uri)) return false;
        Opened.Add(uri.AbsoluteUri);
        return true;
    }
}
