using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Tavo.Painting;

/// <summary>An event with a colour whose listeners the scene wires; copied with its object like a button's click list.</summary>
public sealed class ColorEvent : ICopiedWithObject
{
    private UiEvent<Color> listeners = new();

    public int ListenerCount => listeners.ListenerCount;

    public void AddListener(Action<Color> listener) => listeners.AddListener(listener);

    public void RemoveListener(Action<Color> listener) => listeners.RemoveListener(listener);

    public void Invoke(Color color) => listeners.Invoke(color);

    object ICopiedWithObject.CopyForClone(Func<EngineObject, EngineObject> remap) =>
        new ColorEvent { listeners = (UiEvent<Color>)((ICopiedWithObject)listeners).CopyForClone(remap) };
}
