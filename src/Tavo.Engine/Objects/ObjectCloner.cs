using System.Collections.Concurrent;
using System.Reflection;

namespace Tavo.Engine.Objects;

/// <summary>
/// Lets a field value that holds per-object state (a click event's listener list, say) give a copy
/// its own instance when the object that holds it is instantiated.
/// </summary>
public interface ICopiedWithObject
{
    object CopyForClone(Func<EngineObject, EngineObject> remap);
}

/// <summary>
/// Copies a live object tree. Components are copied field by field: references into the copied tree are pointed
/// at the copies, collections get their own storage (see <see cref="CopiedValues"/>), C# event handlers are not
/// carried over, and then each copy applies its type's own rule (<see cref="Component.OnCloned"/>).
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    public static GameObject CloneTree(GameObject source, World world, Dictionary<EngineObject, EngineObject> map)
    {
        var root = CopyNode(source, world, map);
        EngineObject Remap(EngineObject o) => map.TryGetValue(o, out var m) ? m : o;
        var copies = new List<Component>();
        foreach (var kv in map)
        {
            if (kv.Value is not Component c || c is Transform) continue;
            RemapFields(c, Remap);
            copies.Add(c);
        }
        // Rules run once the whole tree is copied, so a rule may clear a collection (it is the copy's own by now).
        foreach (var c in copies) c.OnCloned();
        return root;
    }

    private static GameObject CopyNode(GameObject src, World world, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = new GameObject(src.Name, world);
        copy.Layer = src.Layer;
        copy.Tag = src.Tag;
        if (!src.ActiveSelf) copy.SetActive(false);
        map[src] = copy;
        if (src.Transform.GetType() != typeof(Transform))
        {
            var t = (Transform)Activator.CreateInstance(src.Transform.GetType())!;
            copy.Attach(t);
        }
        copy.Transform.CopyLocalFrom(src.Transform);
        map[src.Transform] = copy.Transform;
        foreach (var c in src.Components)
        {
            if (c is Transform || c.destroyed) continue;
            var cc = c.CloneShallow();
            cc.ResetForClone();
            map[c] = cc;
            copy.Attach(cc);
        }
        foreach (var child in src.Transform.Children)
        {
            var childCopy = CopyNode(child.GameObject, world, map);
            childCopy.Transform.SetParent(copy.Transform, false);
        }
        return copy;
    }

    private static void RemapFields(Component c, Func<EngineObject, EngineObject> remap)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v is null) continue;
            if (v is Delegate)
            {
                f.SetValue(c, null);
                continue;
            }
            var copy = CopiedValues.Copy(v, remap);
            if (!ReferenceEquals(copy, v)) f.SetValue(c, copy);
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var cur = t; cur is not null && cur != typeof(Component) && cur != typeof(Behaviour) && cur != typeof(EngineObject); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly || !f.FieldType.IsValueType) list.Add(f);
        }
        return list.ToArray();
    });
}
