using Tavo.Engine.Objects;

namespace Tavo.Engine.Animation;

/// <summary>
/// Animated properties beyond the transform and active flag, registered by name by the systems that own
/// them, so clips can drive them without the animator knowing their types. A binder gets the object a curve
/// points at and returns a setter, or none when the object lacks the component. It holds only these functions,
/// never game state, so one registry serves every host. The engine's own are in place before the first lookup:
/// the UI's canvas-group alpha and graphic, image and label colours (see <c>UiAnimatedProperties</c>).
/// </summary>
public static class AnimationBinders
{
    private static readonly Dictionary<string, Func<GameObject, Action<float>?>> floats = new();

    static AnimationBinders()
    {
        UI.UiAnimatedProperties.Register();
    }

    /// <summary>Registers (or replaces) a float property.</summary>
    public static void RegisterFloat(string property, Func<GameObject, Action<float>?> binder)
    {
        lock (floats) floats[property] = binder;
    }

    /// <summary>Registers a colour as four float properties, "<paramref name="property"/>.r", ".g", ".b" and ".a".</summary>
    public static void RegisterColor(string property, Func<GameObject, ColorAccessor?> binder)
    {
        RegisterFloat(property + ".r", go => Channel(binder(go), static (c, v) => c with { R = v }));
        RegisterFloat(property + ".g", go => Channel(binder(go), static (c, v) => c with { G = v }));
        RegisterFloat(property + ".b", go => Channel(binder(go), static (c, v) => c with { B = v }));
        RegisterFloat(property + ".a", go => Channel(binder(go), static (c, v) => c with { A = v }));
    }

    public static bool IsRegistered(string property)
    {
        lock (floats) return floats.ContainsKey(property);
    }

    internal static Action<float>? TryBind(GameObject target, string property)
    {
        Func<GameObject, Action<float>?>? binder;
        lock (floats) floats.TryGetValue(property, out binder);
        return binder?.Invoke(target);
    }

    private static Action<float>? Channel(ColorAccessor? access, Func<Color, float, Color> with)
    {
        if (access is not { } a) return null;
        return v => a.Set(with(a.Get(), v));
    }
}
