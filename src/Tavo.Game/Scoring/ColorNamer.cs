using Tavo.Core;
using Tavo.Services;

namespace Tavo.Scoring;

/// <summary>
/// Names colours in the player's language. This first version only follows the language; the named-colour
/// lists and the nearest-name search come with the colour-naming screens.
/// </summary>
public static class ColorNamer
{
    /// <summary>The code of the language whose list is in use; "en" until the localisation service reports one.</summary>
    public static string langIdentifier = "en";

    public static bool isInit;

    static ColorNamer() => GameStatics.Register(() =>
    {
        langIdentifier = "en";
        isInit = false;
    });

    /// <summary>Takes the selected language; called by the localisation start-up once the service is ready.</summary>
    public static void Init()
    {
        if (GameServices.IsConfigured) langIdentifier = GameServices.Platform.Localization.SelectedLocale.Code;
        isInit = true;
    }
}
