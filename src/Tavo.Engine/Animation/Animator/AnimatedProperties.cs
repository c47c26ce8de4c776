/*
 * Resolves a path and property name to an integer slot, then pushes sampled floats through that
 * slot to a transform, an active flag or a custom setter. The number Bind returns indexes A, B,
 * HasA and HasB alike. Write applies only slots with a flag set, so ClearBuffers has to run before
 * each new round of sampling, or values from the previous round are written again. Position,
 * scale, active and custom values are applied as Write reaches their slot, while Euler angles are
 * collected first and assigned after the slot loop.
 */
using System.Numerics;
using Tavo.Engine.Objects;

namespace Tavo.Engine.Animation;

/// <summary>
/// The properties one animator drives, each bound once to a setter on its object tree, and two value
/// buffers so two states can be sampled and blended without allocating.
/// </summary>
internal sealed class AnimatedProperties
{
    private enum SlotKind
    {
        Position,
        Scale,
        Euler,
        Active,
        Custom,
    }

    private sealed class Slot
    {
        public SlotKind Kind;
        /// <summary>
        /// 0, 1 or 2 for x, y or z; not read for Active and Custom slots.
        /// </summary>
        public int Axis;
        public Transform Transform = null!;
        public Action<float>? Custom;
        public EulerCache? Euler;
    }

    /// <summary>Euler curves of one transform, gathered so the rotation is written once from all three angles.</summary>
    private sealed class EulerCache
    {
        public Transform Transform = null!;
        /// <summary>
        /// Read from the transform once, when the cache is made. Later writes start from this copy,
        /// so a rotation set elsewhere is replaced as soon as one driven axis is written.
        /// </summary>
        public Vector3 Angles;
        public bool Dirty;
    }

    private readonly Transform root;
    private readonly List<Slot> slots = new();
    /// <summary>
    /// Keyed by the resolved transform, not the path text, so different paths to one object share a
    /// slot.
    /// </summary>
    private readonly Dictionary<(Transform, string), int> index = new();
    private readonly List<EulerCache> eulers = new();

    public AnimatedProperties(Transform root)
    {
        this.root = root;
    }

    /// <summary>
    /// The four arrays keep equal lengths. Bind may replace them, so read the fields again after
    /// binding instead of holding on to an array.
    /// </summary>
    public float[] A = new float[8];
    public float[] B = new float[8];
    public bool[] HasA = new bool[8];
    public bool[] HasB = new bool[8];

    /// <summary>The slot of a property, binding it on first use; -1 (logged) when the path or property is missing.</summary>
    public int Bind(string path, string property, string clipName)
    {
        var target = string.IsNullOrEmpty(path) ? root : root.Find(path);
        if (target is null)
        {
            Log.Warn($"animation {clipName}: {root.GameObject.Path} has no child {path}");
            return -1;
        }
        if (index.TryGetValue((target, property), out int existing)) return existing;
        var slot = Make(target, property);
        if (slot is null)
        {
            Log.Warn($"animation {clipName}: cannot animate {property} of {target.GameObject.Path}");
            return -1;
        }
        slots.Add(slot);
        int i = slots.Count - 1;
        index[(target, property)] = i;
        // One slot is added per call, so a single doubling is enough: the ninth slot takes the
        // arrays from 8 to 16.
        if (slots.Count > A.Length)
        {
            int n = A.Length * 2;
            Array.Resize(ref A, n);
            Array.Resize(ref B, n);
            Array.Resize(ref HasA, n);
            Array.Resize(ref HasB, n);
        }
        return i;
    }

    private Slot? Make(Transform target, string property)
    {
        // "localPosition.x" splits into "localPosition" and axis 0. A name without a dot, or with
        // another suffix, gets axis -1 and falls past the switch to the checks on the full name.
        int dot = property.LastIndexOf('.');
        string head = dot < 0 ? property : property[..dot];
        int axis = dot < 0 ? -1 : property[(dot + 1)..] switch { "x" => 0, "y" => 1, "z" => 2, _ => -1 };
        switch (head)
        {
            case "localPosition" when axis >= 0:
                return new Slot { Kind = SlotKind.Position, Axis = axis, Transform = target };
            case "localScale" when axis >= 0:
                return new Slot { Kind = SlotKind.Scale, Axis = axis, Transform = target };
            case "localEulerAngles" when axis >= 0:
                return new Slot { Kind = SlotKind.Euler, Axis = axis, Transform = target, Euler = EulerOf(target) };
        }
        if (property == "active") return new Slot { Kind = SlotKind.Active, Transform = target };
        var custom = AnimationBinders.TryBind(target.GameObject, property);
        return custom is null ? null : new Slot { Kind = SlotKind.Custom, Transform = target, Custom = custom };
    }

    private EulerCache EulerOf(Transform t)
    {
        foreach (var e in eulers)
            if (e.Transform == t) return e;
        // Angles no curve drives keep the pose the object had when first bound.
        var made = new EulerCache { Transform = t, Angles = t.LocalEulerAngles };
        eulers.Add(made);
        return made;
    }

    public void ClearBuffers()
    {
        // Only the flags are reset; old numbers stay in A and B, unread until their flag is set
        // again.
        int n = slots.Count;
        Array.Clear(HasA, 0, n);
        Array.Clear(HasB, 0, n);
    }

    /// <summary>Writes A, or A blended towards B by <paramref name="weight"/> where both have a value.</summary>
    public void Write(float weight)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            float v;
            // With A = 2, B = 6 and weight 0.25 this gives 3. A value present on one side only is
            // used in full, whatever the weight.
            if (HasA[i] && HasB[i]) v = A[i] + (B[i] - A[i]) * weight;
            else if (HasA[i]) v = A[i];
            else if (HasB[i]) v = B[i];
            else continue;
            WriteSlot(slots[i], v);
        }
        // Runs after the slot loop so that x, y and z set in this pass reach the rotation
        // together.
        foreach (var e in eulers)
        {
            if (!e.Dirty) continue;
            e.Dirty = false;
            e.Transform.LocalEulerAngles = e.Angles;
        }
    }

    private static void WriteSlot(Slot s, float v)
    {
        var t = s.Transform;
        if (t.IsDestroyed) return;
        switch (s.Kind)
        {
            case SlotKind.Position:
                t.LocalPosition = With(t.LocalPosition, s.Axis, v);
                break;
            case SlotKind.Scale:
                t.LocalScale = With(t.LocalScale, s.Axis, v);
                break;
            case SlotKind.Euler:
                s.Euler!.Angles = With(s.Euler.Angles, s.Axis, v);
                s.Euler.Dirty = true;
                break;
            case SlotKind.Active:
                // A blended flag switches at the midpoint: 0.5 is still inactive, 0.51 is active.
                t.GameObject.SetActive(v > 0.5f);
                break;
            default:
                s.Custom!(v);
                break;
        }
    }

    /// <summary>
    /// Make only creates axis slots for 0 to 2, so the default arm stands for z.
    /// </summary>
    private static Vector3 With(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };
}
