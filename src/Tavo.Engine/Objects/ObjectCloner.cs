using System.Collections;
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
/// Copies a live object tree. Components are copied field by field; references into the copied tree are
/// pointed at the copies, lists and arrays get their own storage, and C# event handlers are not carried over.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    public static GameObject CloneTree(GameObject source, World world, Dictionary<EngineObject, EngineObject> map)
    {
        var root = CopyNode(source, world, map);
        foreach (var kv in map)
            if (kv.Value is Component c && c is not Transform) RemapFields(c, map);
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

    private static void RemapFields(Component c, Dictionary<EngineObject, EngineObject> map)
    {
        EngineObject Remap(EngineObject o) => map.TryGetValue(o, out var m) ? m : o;
        foreach (var f in FieldsOf(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v is null) continue;
            if (v is Delegate)
            {
                f.SetValue(c, null);
            }
            else if (v is EngineObject eo)
            {
                if (map.TryGetValue(eo, out var m)) f.SetValue(c, m);
            }
            else if (v is ICopiedWithObject copied)
            {
                f.SetValue(c, copied.CopyForClone(Remap));
            }
            else if (v is Array arr)
            {
                var copy = (Array)arr.Clone();
                if (typeof(EngineObject).IsAssignableFrom(arr.GetType().GetElementType()))
                    for (int i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is EngineObject e) copy.SetValue(Remap(e), i);
                f.SetValue(c, copy);
            }
            else if (v is IList list && v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>))
            {
                var copy = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(item is EngineObject e ? Remap(e) : item);
                f.SetValue(c, copy);
            }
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
