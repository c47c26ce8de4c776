using Tavo.Core;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Painting.Skins;

/// <summary>
/// At the root of a skin model: announces the skin's painting settings once (<see cref="OnRequest"/>: data, tip
/// material slot, renderer) and its animation overrides (<see cref="OnAnimUpdate"/>).
/// </summary>
public sealed class BrushSkinHandler : Behaviour
{
    public static event Action<PaintingData, int, Renderer?>? OnRequest;

    public static event Action<List<BrushAnimationOverrideData>>? OnAnimUpdate;

    static BrushSkinHandler() => GameStatics.Register(() =>
    {
        OnRequest = null;
        OnAnimUpdate = null;
    });

    /// <summary>Announces a skin's settings and overrides (the skin spawner grows this into the model set-up).</summary>
    public static void Announce(PaintingData data, int tipIndex, Renderer? renderer, List<BrushAnimationOverrideData> overrides)
    {
        OnRequest?.Invoke(data, tipIndex, renderer);
        OnAnimUpdate?.Invoke(overrides);
    }
}
