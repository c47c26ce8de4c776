using System.Numerics;

namespace Tavo.Engine.Objects;

/// <summary>
/// Base of everything the engine owns (scene objects, components, data assets). A destroyed object
/// compares equal to null and converts to false, so "is it still there?" reads as a null check.
/// </summary>
public abstract class EngineObject
{
    private static int nextId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref nextId);
    }

    public int InstanceId { get; }

    public virtual string Name { get; set; } = "";

    internal bool destroyed;

    /// <summary>A destroy was asked for; it happens at the end of the frame, and a pending start is skipped.</summary>
    internal bool destroyRequested;

    /// <summary>True once the engine has carried out the object's destruction.</summary>
    public bool IsDestroyed => destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aGone = a is null || a.destroyed;
        bool bGone = b is null || b.destroyed;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    public override bool Equals(object? obj) => obj is EngineObject o && this == o;

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys a scene object (with its children) or one component at the end of this frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || obj.destroyed) return;
        GameHost.Current.World.RequestDestroy(obj, delaySeconds);
    }

    /// <summary>Keeps a root scene object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (go is null || go.destroyed) return;
        GameHost.Current.World.MakePersistent(go);
    }

    public static T Instantiate<T>(T original) where T : EngineObject =>
        GameHost.Current.World.Instantiate(original, null, false, null, null);

    /// <summary>A copy placed under <paramref name="parent"/>, keeping the original's local coordinates.</summary>
    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject =>
        GameHost.Current.World.Instantiate(original, parent, false, null, null);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject =>
        GameHost.Current.World.Instantiate(original, parent, worldPositionStays, null, null);

    /// <summary>A copy at a world pose, with no parent.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject =>
        GameHost.Current.World.Instantiate(original, null, true, position, rotation);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject =>
        GameHost.Current.World.Instantiate(original, parent, true, position, rotation);

    /// <summary>The first live component of a type in the loaded scenes, in creation order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        GameHost.Current.World.FindFirst<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        GameHost.Current.World.FindAll<T>(includeInactive);
}
