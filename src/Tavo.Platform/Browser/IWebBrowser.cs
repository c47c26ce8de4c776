namespace Tavo.Platform.Browser;

/// <summary>Opens a web page in the device's browser.</summary>
public interface IWebBrowser
{
    /// <summary>Opens an absolute http or https address; anything else is refused with a log line and false.</summary>
    bool OpenPage(string address);
}
