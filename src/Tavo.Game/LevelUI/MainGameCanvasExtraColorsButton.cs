using Tavo.Core;
using Tavo.Engine.Objects;

namespace Tavo.LevelUI;

/// <summary>
/// First version of the extra-colours button: only its announcement that extra colours were granted, which the
/// hint manager follows; the button itself comes with the level screens.
/// </summary>
public sealed class MainGameCanvasExtraColorsButton : Behaviour
{
    public static event Action? OnExtraColorsActivated;

    static MainGameCanvasExtraColorsButton() => GameStatics.Register(() => OnExtraColorsActivated = null);

    public static void RaiseExtraColorsActivated() => OnExtraColorsActivated?.Invoke();
}
