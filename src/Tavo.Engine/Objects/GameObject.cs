using Tavo.Engine.Scenes;

namespace Tavo.Engine.Objects;

/// <summary>
/// A scene object: a name, an active switch, a layer, a transform and a list of components.
/// Objects built while a template is being made are templates: they never run a lifecycle and are
/// not found by searches; instantiating one makes a live copy.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = new(4);
    private bool activeSelf = true;
    private int layer;

    internal bool activeInHierarchy;
    internal bool isTemplate;
    internal World? world;
    internal Scene? scene;
    internal long creationOrder;

    /// <summary>The builder that made this template; instantiation runs it again so wiring stays inside the copy.</summary>
    internal Func<GameObject>? templateBuilder;

    public GameObject(string name = "GameObject")
        : this(name, GameHost.Current.World)
    {
    }

    public GameObject(string name, params Type[] componentTypes)
        : this(name, GameHost.Current.World)
    {
        foreach (var t in componentTypes) AddComponent(t);
    }

    internal GameObject(string name, World owner, bool asTemplate = false)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        owner.Register(this, asTemplate);
    }

    public Transform Transform { get; private set; }

    internal World? World => world;

    public Scene? Scene => scene;

    public bool IsTemplate => isTemplate;

    public string Tag { get; set; } = "Untagged";

    public bool CompareTag(string tag) => Tag == tag;

    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), "layers are 0 to 31");
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The names from the root down, "Root/Child/This", for log lines.</summary>
    public string Path
    {
        get
        {
            var parent = Transform.Parent;
            return parent is null ? Name : parent.GameObject.Path + "/" + Name;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        world?.OnActiveSelfChanged(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>Adds a component and sets it up before its creation step runs, as scene data would.</summary>
    public T AddComponent<T>(Action<T> setup) where T : Component, new()
    {
        var c = new T();
        setup(c);
        return (T)Attach(c);
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component", nameof(type));
        var c = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException(type.Name));
        return Attach(c);
    }

    internal Component Attach(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"cannot add {c.GetType().Name} to destroyed object {Name}");
        if (c is Transform t)
        {
            // A special transform (a UI rect) replaces the plain one and takes over its place in the tree.
            Transform.ReplaceWith(t);
            components[0] = t;
            Transform = t;
            return t;
        }
        c.Attach(this);
        components.Add(c);
        world?.OnComponentAdded(this, c);
        return c;
    }

    internal void RemoveComponentEntry(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>Self first, then children depth-first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !isTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !isTemplate) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) into.Add(t);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Searches every live object in the loaded scenes by name; inactive objects are skipped.</summary>
    public static GameObject? Find(string name) => GameHost.Current.World.FindByName(name);

    internal void SetActiveInHierarchyFlag(bool value) => activeInHierarchy = value;
}
