using Tavo.Engine.Rendering;
using Tavo.Painting.Skins;

namespace Tavo.Events;

/// <summary>A brush skin's painting settings, its tip material slot and its renderer. Nothing raises it today: skins announce themselves through their handler.</summary>
public sealed class BrushSelectionEventChannel : DescriptionBaseSO
{
    public event Action<PaintingData, int, Renderer?>? OnRequest;

    public void RaiseEvent(PaintingData data, int tipIndex, Renderer? renderer) => OnRequest?.Invoke(data, tipIndex, renderer);
}
