using Tavo.Core;
using Tavo.Engine.Objects;

namespace Tavo.Painting.Painters;

/// <summary>Makes the level's painter; <see cref="Painter"/> is none until the painter exists and again after the spawner goes.</summary>
public sealed class PainterSpawner : Behaviour
{
    public static GameObject? Painter;

    static PainterSpawner() => GameStatics.Register(() => Painter = null);

    protected override void OnDestroy() => Painter = null;
}
