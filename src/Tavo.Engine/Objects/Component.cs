namespace Tavo.Engine.Objects;

/// <summary>
/// A part attached to a scene object. Creation (<see cref="Awake"/>) runs when the object is first
/// active in the hierarchy; <see cref="OnDestroy"/> runs only for components whose creation ran.
/// Per-frame hooks live on <see cref="Behaviour"/>.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;

    internal bool awoken;

    /// <summary>Order in which the component joined the live world; updates run in this order.</summary>
    internal long creationOrder;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    internal GameObject? GameObjectOrNull => gameObject;

    internal void Attach(GameObject go) => gameObject = go;

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => gameObject?.Name ?? "";
        set
        {
            if (gameObject is not null) gameObject.Name = value;
        }
    }

    public int Layer => GameObject.Layer;

    public string Tag => GameObject.Tag;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Called once, when the object is first active in the hierarchy (or at once if it already is).</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called when a component whose creation ran is destroyed, after its disable.</summary>
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Resets the lifecycle bookkeeping of a fresh copy made by instantiation, before it joins its object.</summary>
    internal virtual void ResetForClone()
    {
        gameObject = null;
        awoken = false;
        creationOrder = 0;
        destroyed = false;
        destroyRequested = false;
    }

    internal Component CloneShallow() => (Component)MemberwiseClone();

    /// <summary>
    /// The copy rule of a component type, called on a copy made by instantiating a live object once every
    /// component of the copied tree has had its fields copied (collections in their own storage, references into
    /// the tree pointed at the copies) and before the copy's first <see cref="Awake"/>. A type whose runtime
    /// state lives in helper objects or registrations (playback, caches, live particles, pointer state) gives the
    /// copy fresh ones here, so the copy never drives or reads the original's; settings stay as copied.
    /// </summary>
    internal virtual void OnCloned() { }
}
