using System.Globalization;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;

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
        if (_eventChannel is not null) _eventChannel.OnCheckStart += onStart;
        if (_check3DEventChannel is not null) _check3DEventChannel.OnCheckStart += onStart;
    }

    protected override void OnDestroy()
    {
        if (_eventChannel is not null) _eventChannel.OnCheckStart -= onStart;
        if (_check3DEventChannel is not null) _check3DEventChannel.OnCheckStart -= onStart;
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
        return percentage is >= 70 and < 80 ? text.ToUpper(CultureInfo.InvariantCulture) : text;
    }

    private void OnCheckStart(int percentage)
    {
        if (wowText is not null) wowText.Text = Praise(percentage);
    }
}
