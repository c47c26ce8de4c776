using System.Numerics;
using Tavo.Engine.Objects;

namespace Tavo.Engine.Physics;

/// <summary>
/// Base of the shapes that casts and triggers see. A collider counts only while it is enabled and its object
/// is active in the hierarchy; it follows its transform's whole pose, scale included. A trigger reports overlaps
/// to behaviours and is passed over by casts unless a cast asks for triggers.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 center;
    private BoundsKey boundsKey;
    private Bounds cachedBounds;
    private bool isTrigger;

    /// <summary>Raised by shape edits, so cached world data is rebuilt.</summary>
    private int shapeVersion;

    // The world's bookkeeping: null and -1 while the collider is not registered.
    internal PhysicsWorld? world;
    internal int proxy = -1;
    internal int registration;
    internal bool movedPending;
    internal long treeDataVersion;

    public bool Enabled { get; set; } = true;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            world?.TriggerChanged(this);
        }
    }

    /// <summary>Centre of the shape in the object's own space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsQueryable => Enabled && !destroyed && GameObjectOrNull is { ActiveInHierarchy: true, IsDestroyed: false };

    /// <summary>The world-space box around the shape.</summary>
    public Bounds Bounds
    {
        get
        {
            var key = CurrentKey();
            if (!key.Equals(boundsKey))
            {
                cachedBounds = ComputeWorldBounds();
                boundsKey = key;
            }
            return cachedBounds;
        }
    }

    /// <summary>A ray cast against this collider alone (layers and the trigger flag do not matter); direction need not be unit.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!IsQueryable || ray.Direction == Vector3.Zero) return false;
        return Raycast(ray, maxDistance, PhysicsWorld.Current.QueriesHitBackfaces, out hit);
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/> (for boxes and spheres; meshes give their bounds' nearest point).</summary>
    public virtual Vector3 ClosestPoint(Vector3 position) => Bounds.ClosestPoint(position);

    /// <summary>Called by every edit of the shape, so cached world data is rebuilt and the contacts see the new shape.</summary>
    internal void ShapeChanged()
    {
        shapeVersion++;
        world?.MarkMoved(this);
    }

    // Keyed by the transform's id (not the reference, which instantiation would point at the copy) and versions.
    private BoundsKey CurrentKey() => new(Transform.InstanceId, Transform.version, shapeVersion, ShapeDataVersion());

    /// <summary>A version of data the shape reads besides its own fields (a mesh's).</summary>
    internal virtual long ShapeDataVersion() => 0;

    internal abstract Bounds ComputeWorldBounds();

    /// <summary>The nearest hit along a ray of unit direction, within <paramref name="maxDistance"/>.</summary>
    internal abstract bool Raycast(in Ray ray, float maxDistance, bool hitBackfaces, out RaycastHit hit);

    internal abstract bool Overlaps(Vector3 sphereCenter, float radius);

    internal abstract bool Overlaps(in BoxShape box);

    /// <summary>
    /// Sweeps a world box along <paramref name="direction"/> (unit) up to <paramref name="distance"/>. A box that
    /// already touches the collider gives a hit at distance 0 with <paramref name="startsInside"/> set.
    /// </summary>
    internal abstract bool SweepBox(in BoxShape box, Vector3 direction, float distance, out RaycastHit hit, out bool startsInside);

    /// <summary>Whether two colliders touch. Two mesh colliders never do (only their use against simple shapes is supported).</summary>
    internal bool Touches(Collider other) => other switch
    {
        SphereCollider s => Overlaps(s.WorldCenter, s.WorldRadius),
        BoxCollider b => Overlaps(b.WorldBox),
        _ => this is not MeshCollider && other.Touches(this),
    };

    protected internal override void Awake() => PhysicsWorld.Current.Add(this);

    protected internal override void OnDestroy() => (world ?? PhysicsWorld.Current).Remove(this);

    internal override void ResetForClone()
    {
        base.ResetForClone();
        world = null;
        proxy = -1;
        registration = 0;
        movedPending = false;
    }

    /// <summary>A copy registers with the physics world at its own creation and measures its own bounds.</summary>
    internal override void OnCloned()
    {
        boundsKey = default;
        cachedBounds = default;
    }

    private readonly record struct BoundsKey(int TransformId, int TransformVersion, int ShapeVersion, long DataVersion);
}
