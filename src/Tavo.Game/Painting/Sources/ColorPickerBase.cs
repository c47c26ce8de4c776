using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;

namespace Tavo.Painting;

/// <summary>
/// A picker announces every colour it takes. Each new picker is handed to <see cref="OnCreated"/>, where the hint
/// manager and the challenges find it.
/// </summary>
public abstract class ColorPickerBase : Behaviour, IColorPicker
{
    public static event Action<ColorPickerBase>? OnCreated;

    static ColorPickerBase() => GameStatics.Register(() => OnCreated = null);

    // Each kind of picker keeps listeners of its own picks in a field of its own, so the event is virtual on purpose.
#pragma warning disable CA1070
    public virtual event Action<Color>? OnColorPick;
#pragma warning restore CA1070

    /// <summary>The creation hook: announces the picker.</summary>
    protected virtual void OnCreate() => OnCreated?.Invoke(this);

    protected override void Awake() => OnCreate();

    /// <summary>Raises the base event; pickers that keep their own event field raise that instead.</summary>
    protected void RaiseBasePick(Color color) => OnColorPick?.Invoke(color);
}
