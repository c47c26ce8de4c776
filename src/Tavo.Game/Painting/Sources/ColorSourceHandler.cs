using Tavo.Core;
using Tavo.Engine.Objects;

namespace Tavo.Painting;

/// <summary>Lays out the level's colour sources in a row; <see cref="isSpawned"/> tells the loading cover they are there.</summary>
public sealed class ColorSourceHandler : Behaviour
{
    public static bool isSpawned;

    /// <summary>The source model in use; its default holds only until a handler is created.</summary>
    public static int CurrentColorSourceModel = 1;

    static ColorSourceHandler() => GameStatics.Register(() =>
    {
        isSpawned = false;
        CurrentColorSourceModel = 1;
    });

    protected override void OnDestroy() => isSpawned = false;
}
