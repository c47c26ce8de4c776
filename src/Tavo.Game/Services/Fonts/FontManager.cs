using Tavo.Core;
using Tavo.Engine.Objects;

namespace Tavo.Localization;

/// <summary>Loads and applies the fonts of the selected language; the boot waits until it is initialised.</summary>
public sealed class FontManager : Behaviour
{
    public static bool IsInitialized;

    static FontManager() => GameStatics.Register(() => IsInitialized = false);

    protected override void Start() => IsInitialized = true;
}
