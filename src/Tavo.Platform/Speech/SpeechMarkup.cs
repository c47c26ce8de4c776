using System.Text.RegularExpressions;

namespace Tavo.Platform.Speech;

/// <summary>Removes rich-text tags (&lt;color=…&gt;, &lt;b&gt;, &lt;/size&gt;, …) so they are not read aloud.</summary>
public static partial class SpeechMarkup
{
    // A tag opens with a letter, '/' or '#' right after '<', so "a < b" stays as it is.
    [GeneratedRegex(@"<[/#A-Za-z][^<>]*>", RegexOptions.CultureInvariant)]
    private static partial Regex Tag();

    [GeneratedRegex(@"\s+", RegexOptions.CultureInvariant)]
    private static partial Regex Spaces();

    public static string Strip(string text) =>
        Spaces().Replace(Tag().Replace(text, ""), " ").Trim();
}
