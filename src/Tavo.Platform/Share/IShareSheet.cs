namespace Tavo.Platform.Share;

/// <summary>The share sheet for one file with a text and a link; the operation completes with the result.</summary>
public interface IShareSheet
{
    PlatformOperation<ShareResult> Share(string filePath, string text, string link);
}
