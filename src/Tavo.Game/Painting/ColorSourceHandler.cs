using Tavo.Core;
using Tavo.Engine.Objects;

namespace Tavo.Painting;

/// <summary>Lays out the level's colour sources in a row; <see cref="isSpawned"/> tells the loading cover they are there.</summary>
public sealed class ColorSourceHandler : Behaviour
{
    public static bool isSpawned;

    static ColorSourceHandler() => GameStatics.Register(() => isSpawned = false);

    protected override void OnDestroy() => isSpawned = false;
}
