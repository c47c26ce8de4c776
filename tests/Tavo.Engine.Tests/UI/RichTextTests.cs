/*
 * Checks how RichText.Parse splits marked-up text into runs of uniform style. Each case pairs an
 * input with its full list of runs, compared element by element, so text, style and the places
 * where runs split must all agree.
 */
using Tavo.Engine.UI;

namespace Tavo.Engine.Tests.UI;

public sealed class RichTextTests
{
    private static readonly Color Red = Color.Red;
    /// <summary>
    /// Built as byte / 255 per channel because the comparison allows no tolerance.
    /// </summary>
    private static readonly Color Half = new(0x11 / 255f, 0x22 / 255f, 0x33 / 255f, 0x80 / 255f);

    /// <summary>
    /// After the text a run holds colour, alpha, bold, absolute size and relative size; null means
    /// not set by a tag. An unclosed tag lasts to the end, and closing an inner colour restores the
    /// outer one. A line break does not split a run, and unknown or malformed tags stay in the
    /// text, whereas a stray closing tag of a known kind disappears.
    /// </summary>
    public static TheoryData<string, RichTextRun[]> Cases => new()
    {
        { "plain", [new("plain", null, null, false, null, null)] },
        { "a<color=#FF0000>b</color>c", [new("a", null, null, false, null, null), new("b", Red, null, false, null, null), new("c", null, null, false, null, null)] },
        { "<color=#11223380>x", [new("x", Half, null, false, null, null)] },
        { "<color=red>r</color>", [new("r", Red, null, false, null, null)] },
        { "<COLOR=\"#f00\">r", [new("r", Red, null, false, null, null)] },
        { "<alpha=#80>faint", [new("faint", null, 128 / 255f, false, null, null)] },
        { "<b>bold</b> not", [new("bold", null, null, true, null, null), new(" not", null, null, false, null, null)] },
        { "<size=20>s</size><size=150%>p", [new("s", null, null, false, 20f, null), new("p", null, null, false, null, 1.5f)] },
        { "one<br>two\nthree", [new("one\ntwo\nthree", null, null, false, null, null)] },
        { "<color=red><b>x</b></color>y", [new("x", Red, null, true, null, null), new("y", null, null, false, null, null)] },
        { "<color=red>a<color=#0000FF>b</color>c", [new("a", Red, null, false, null, null), new("b", Color.Blue, null, false, null, null), new("c", Red, null, false, null, null)] },
        { "<i>kept</i> <color=nope>x", [new("<i>kept</i> <color=nope>x", null, null, false, null, null)] },
        { "a < b > c", [new("a < b > c", null, null, false, null, null)] },
        { "<size=-3>x<alpha=#zz>", [new("<size=-3>x<alpha=#zz>", null, null, false, null, null)] },
        { "</b>stray close", [new("stray close", null, null, false, null, null)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TagsBecomeStyledRunsAndUnknownTagsStayText(string text, RichTextRun[] expected)
    {
        var runs = RichText.Parse(text);
        Assert.Equal(expected, runs);
    }
}
