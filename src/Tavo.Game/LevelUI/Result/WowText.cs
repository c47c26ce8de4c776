/*
 * Shows a praise word when a check starts. Awake hooks OnCheckStart to the 2D and 3D check
 * channels, and OnDestroy unhooks the same stored delegate; PraiseKey turns the percentage into a
 * key and Praise into the localised text.
 */
using System.Globalization;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.UI.CanvasPainting.ResultCanvas;

namespace Tavo.UI.CanvasPainting.StarCanvas;

/// <summary>The praise word of a check, from "Perfect" down to "Not Even Close".</summary>
public sealed class WowText : Behaviour
{
    public Label? wowText;
    public CheckEventChannel? _eventChannel;
    public Check3DEventChannel? _check3DEventChannel;

    private Action<int>? onStart;

    protected override void Awake()
    {
        wowText ??= GetComponent<Label>();
        onStart = OnCheckStart;
        CheckChannels.Hook(_eventChannel, _check3DEventChannel, onStart, null, true);
    }

    protected override void OnDestroy()
    {
        CheckChannels.Hook(_eventChannel, _check3DEventChannel, onStart, null, false);
    }

    /// <summary>The string-table key of the praise for a percentage.</summary>
    public static string PraiseKey(int percentage) => percentage switch
    {
        >= 100 => "Perfect",
        >= 95 => "Wow",
        >= 90 => "Amazing",
        >= 80 => "Good",
        >= 70 => "Try a Bit Harder",
        _ => "Not Even Close",
    };

    public static string Praise(int percentage)
    {
        string key = PraiseKey(percentage);
        string text = LocalizationHelper.GetStringWKey(key);
        // Only the band from 70 to 79 is put in capitals: 75 is, 80 is not. The invariant culture
        // keeps the casing independent of the device's language.
        return percentage is >= 70 and < 80 ? text.ToUpper(CultureInfo.InvariantCulture) : text;
    }

    private void OnCheckStart(int percentage)
    {
        // Without a label the check is ignored.
        if (wowText is not null) wowText.Text = Praise(percentage);
    }
}
