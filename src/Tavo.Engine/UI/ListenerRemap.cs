using Tavo.Engine.Objects;

namespace Tavo.Engine.UI;

/// <summary>Points a listener that is a method of a copied object at the copy; other listeners (closures, statics) are kept as they are.</summary>
internal static class ListenerRemap
{
    public static TDelegate Remap<TDelegate>(TDelegate listener, Func<EngineObject, EngineObject> remap) where TDelegate : Delegate
    {
        if (listener.Target is not EngineObject target) return listener;
        var mapped = remap(target);
        if (ReferenceEquals(mapped, target)) return listener;
        return (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), mapped, listener.Method);
    }
}
