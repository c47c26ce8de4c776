using Tavo.Ads;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Engine.UI;
using Tavo.Platform.Localization;
using Tavo.Services;
using Tavo.Shop;

namespace Tavo.Core;

/// <summary>
/// A scene's loading screen: writes the localised "Loading..." each time it is shown, and offers the delete-all
/// of saved data to a control.
/// </summary>
public sealed class LoadingScreenScene : Behaviour
{
    public Label? loadingText;

    /// <summary>The localised word, without the dots.</summary>
    public string loading = "Loading";

    private bool subscribed;

    private static ILocalization Localization => GameServices.Platform.Localization;

    protected override void OnEnable()
    {
        // At boot the tables may still be loading: the word is looked up as soon as they can answer.
        if (Localization.IsInitialized) ShowWord();
        else StartRoutine(ShowWordWhenReady());
    }

    private IEnumerator<Wait> ShowWordWhenReady()
    {
        yield return Wait.Until(() => Localization.IsInitialized);
        ShowWord();
    }

    private void ShowWord()
    {
        loading = LocalizationHelper.GetStringWKey("Loading");
        if (loadingText) loadingText!.Text = loading + "...";
    }

    protected override void Start()
    {
        // The word follows a language change, the label only the next time the screen is shown.
        Localization.SelectedLocaleChanged += OnLocaleChanged;
        subscribed = true;
    }

    private void OnLocaleChanged(Locale _) => loading = LocalizationHelper.GetStringWKey("Loading");

    protected override void OnDestroy()
    {
        if (subscribed && GameServices.IsConfigured) Localization.SelectedLocaleChanged -= OnLocaleChanged;
    }

    /// <summary>
    /// Deletes the legacy unlock files and every preference; the painted pictures stay. The store is not saved
    /// here, and what services still hold in memory is dropped so that nothing deleted is written back at quit.
    /// </summary>
    public void Delete()
    {
        ShopSystem.DeleteAllData();
        PlayerPrefs.DeleteAll();
        AdManager.ForgetSavedState();
        EditorLog.Log("LoadingScreenScene | every saved value deleted");
    }
}
