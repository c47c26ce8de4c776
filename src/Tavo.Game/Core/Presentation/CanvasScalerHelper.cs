using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Zeph.Utility;

/// <summary>
/// Leans the canvas's scaling towards its width on tall phones and towards its height on tablets; screens in
/// between keep what the scene gave.
/// </summary>
public sealed class CanvasScalerHelper : Behaviour
{
    private bool started;

    protected override void OnEnable()
    {
        if (started) return;
        started = true;
        var scaler = GetComponent<CanvasScaler>();
        if (scaler is null || Screen.Height <= 0) return;
        float ratio = Screen.Width / (float)Screen.Height;
        if (ratio <= 0.55f) scaler.MatchWidthOrHeight = 0.5f;
        else if (ratio > 0.7f) scaler.MatchWidthOrHeight = 1f;
    }
}
