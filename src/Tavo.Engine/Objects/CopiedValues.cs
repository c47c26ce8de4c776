using System.Collections.Concurrent;
using System.Reflection;

namespace Tavo.Engine.Objects;

/// <summary>
/// The default copy of a component's field value when a live object is instantiated. Engine objects are pointed at
/// their copies when they are in the copied tree; values that implement <see cref="ICopiedWithObject"/> copy
/// themselves; arrays, lists, dictionaries, hash sets, queues, stacks, sorted sets and dictionaries and linked
/// lists get their own storage (keeping their comparers), with their items copied by the same rules, so
/// collections nest; any other object is shared, and a component that keeps state in one has its own copy rule.
/// </summary>
internal static class CopiedValues
{
    private delegate object Copier(object source, Func<EngineObject, EngineObject> remap);

    private static readonly ConcurrentDictionary<Type, Copier?> copiers = new();

    private static readonly Dictionary<Type, string> copierNames = new()
    {
        [typeof(List<>)] = nameof(CopyList),
        [typeof(Dictionary<,>)] = nameof(CopyDictionary),
        [typeof(HashSet<>)] = nameof(CopyHashSet),
        [typeof(Queue<>)] = nameof(CopyQueue),
        [typeof(Stack<>)] = nameof(CopyStack),
        [typeof(SortedDictionary<,>)] = nameof(CopySortedDictionary),
        [typeof(SortedSet<>)] = nameof(CopySortedSet),
        [typeof(LinkedList<>)] = nameof(CopyLinkedList),
    };

    /// <summary>The copy's value; the same reference when it is to be shared.</summary>
    public static object Copy(object value, Func<EngineObject, EngineObject> remap)
    {
        switch (value)
        {
            case EngineObject engineObject:
                return remap(engineObject);
            case ICopiedWithObject copied:
                return copied.CopyForClone(remap);
            case Array array:
                return CopyArray(array, remap);
        }
        var copier = copiers.GetOrAdd(value.GetType(), MakeCopier);
        return copier is null ? value : copier(value, remap);
    }

    private static Copier? MakeCopier(Type type)
    {
        // Only the collection types themselves: a subclass may hold state of its own that a plain copy would drop.
        if (!type.IsGenericType || !copierNames.TryGetValue(type.GetGenericTypeDefinition(), out var name)) return null;
        var method = typeof(CopiedValues).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!;
        return method.MakeGenericMethod(type.GetGenericArguments()).CreateDelegate<Copier>();
    }

    private static Array CopyArray(Array source, Func<EngineObject, EngineObject> remap)
    {
        var copy = (Array)source.Clone();
        var element = source.GetType().GetElementType()!;
        // Plain data needs nothing more, and particle buffers are large.
        if (element.IsValueType || element == typeof(string) || copy.Rank != 1) return copy;
        for (int i = 0; i < copy.Length; i++)
            if (copy.GetValue(i) is { } item) copy.SetValue(Item(item, remap), i);
        return copy;
    }

    private static T Item<T>(T item, Func<EngineObject, EngineObject> remap)
    {
        if (typeof(T).IsValueType || item is null or string or Delegate) return item;
        return (T)Copy(item, remap);
    }

    private static object CopyList<T>(object source, Func<EngineObject, EngineObject> remap)
    {
        var list = (List<T>)source;
        var copy = new List<T>(list.Count);
        foreach (var item in list) copy.Add(Item(item, remap));
        return copy;
    }

    private static object CopyDictionary<TKey, TValue>(object source, Func<EngineObject, EngineObject> remap) where TKey : notnull
    {
        var dictionary = (Dictionary<TKey, TValue>)source;
        var copy = new Dictionary<TKey, TValue>(dictionary.Count, dictionary.Comparer);
        foreach (var (key, value) in dictionary) copy[Item(key, remap)] = Item(value, remap);
        return copy;
    }

    private static object CopySortedDictionary<TKey, TValue>(object source, Func<EngineObject, EngineObject> remap) where TKey : notnull
    {
        var dictionary = (SortedDictionary<TKey, TValue>)source;
        var copy = new SortedDictionary<TKey, TValue>(dictionary.Comparer);
        foreach (var (key, value) in dictionary) copy[Item(key, remap)] = Item(value, remap);
        return copy;
    }

    private static object CopyHashSet<T>(object source, Func<EngineObject, EngineObject> remap)
    {
        var set = (HashSet<T>)source;
        var copy = new HashSet<T>(set.Count, set.Comparer);
        foreach (var item in set) copy.Add(Item(item, remap));
        return copy;
    }

    private static object CopySortedSet<T>(object source, Func<EngineObject, EngineObject> remap)
    {
        var set = (SortedSet<T>)source;
        var copy = new SortedSet<T>(set.Comparer);
        foreach (var item in set) copy.Add(Item(item, remap));
        return copy;
    }

    private static object CopyQueue<T>(object source, Func<EngineObject, EngineObject> remap)
    {
        var queue = (Queue<T>)source;
        var copy = new Queue<T>(queue.Count);
        foreach (var item in queue) copy.Enqueue(Item(item, remap));
        return copy;
    }

    private static object CopyStack<T>(object source, Func<EngineObject, EngineObject> remap)
    {
        // A stack enumerates from the top, so it is pushed back from the bottom.
        var items = ((Stack<T>)source).ToArray();
        var copy = new Stack<T>(items.Length);
        for (int i = items.Length - 1; i >= 0; i--) copy.Push(Item(items[i], remap));
        return copy;
    }

    private static object CopyLinkedList<T>(object source, Func<EngineObject, EngineObject> remap)
    {
        var copy = new LinkedList<T>();
        foreach (var item in (LinkedList<T>)source) copy.AddLast(Item(item, remap));
        return copy;
    }
}
