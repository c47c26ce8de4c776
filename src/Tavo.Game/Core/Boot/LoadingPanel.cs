using Tavo.Ads;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Tavo.Core;

/// <summary>
/// The loading overlay each scene holds, inactive. <see cref="Init"/> shows it with the localised "Loading..."
/// just before a scene switch and holds interstitials back until the scene goes.
/// </summary>
public sealed class LoadingPanel : Behaviour
{
    /// <summary>The last localised loading text.</summary>
    public static string loading = "";

    static LoadingPanel() => GameStatics.Register(() => loading = "");

    public static void Init()
    {
        var panel = FindObjectOfType<LoadingPanel>(includeInactive: true);
        if (panel is null) return;
        loading = LocalizationHelper.GetStringWKey("Loading") + "...";
        var label = panel.GetComponentInChildren<Label>(includeInactive: true);
        if (label is not null) label.Text = loading;
        panel.GameObject.SetActive(true);
        AdManager.LoadingEnabled = true;
    }

    protected override void OnDestroy()
    {
        AdManager.LoadingEnabled = false;
        StopAllRoutines();
    }
}
