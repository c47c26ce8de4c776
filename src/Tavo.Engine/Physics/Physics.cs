/*
 * Forwards ray casts, box casts and overlap tests from game code to the physics world of the
 * current host. No state is kept here: the world is looked up again on each call, so settings and
 * results belong to whichever host is current at that moment. The overloads differ only in how
 * they build the ray or fill in defaults, and the search itself runs in PhysicsWorld. Casts skip
 * the Ignore Raycast layer by default while overlaps look at every layer, and both leave out
 * triggers unless asked.
 */
using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Engine.Physics;

/// <summary>
/// Static view of the current host's <see cref="PhysicsWorld"/>, for game code (<c>using Tavo.Engine.Physics;</c>
/// then <c>Physics.Raycast(...)</c>). It must share its name with the namespace, since C# forbids a type
/// <c>Tavo.Engine.Physics</c> next to the namespace; engine code, where the simple name means the namespace,
/// uses <see cref="PhysicsWorld"/> instead.
/// </summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast": what casts see unless given a mask.</summary>
    public const int DefaultRaycastLayers = ~(1 << Objects.LayerMask.IgnoreRaycast);

    /// <summary>
    /// All 32 bits are set, so the world's test of the mask against 1 &lt;&lt; layer passes
    /// whatever the layer.
    /// </summary>
    public const int AllLayers = ~0;

    /// <summary>
    /// The first access for a host creates its world, which also hooks trigger contacts into that
    /// host's frame, so even a query can have this effect.
    /// </summary>
    private static PhysicsWorld W => PhysicsWorld.Current;

    /// <summary>
    /// Stored on the current world, so a value set under one host does not carry over to another.
    /// Box casts and overlaps do not read it.
    /// </summary>
    public static bool QueriesHitBackfaces
    {
        get => W.QueriesHitBackfaces;
        set => W.QueriesHitBackfaces = value;
    }

    /// <summary>
    /// A zero direction, or a maxDistance that is negative or NaN, returns false with a default
    /// hit.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = false) =>
        W.Raycast(ray, out hit, maxDistance, layerMask, includeTriggers);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        bool includeTriggers = false) =>
        W.Raycast(ray, out _, maxDistance, layerMask, includeTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = false) =>
        W.Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>A ray from <paramref name="camera"/> through a screen point (pixels from the bottom left).</summary>
    public static bool Raycast(Camera camera, Vector2 screenPoint, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return W.Raycast(camera.ScreenPointToRay(screenPoint), out hit, maxDistance, layerMask, includeTriggers);
    }

    /// <summary>
    /// The array is a fresh copy of the world's reused hit list, so the caller may keep it; it is
    /// empty when nothing is met.
    /// </summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        bool includeTriggers = false) =>
        W.RaycastAll(ray, maxDistance, layerMask, includeTriggers);

    /// <summary>
    /// Hits are sorted before they are copied, so a short array keeps the nearest: with 5 hits and
    /// room for 2, the nearest 2 are written and 2 is returned. Slots past the returned count keep
    /// their old contents.
    /// </summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = false) =>
        W.RaycastNonAlloc(ray, results, maxDistance, layerMask, includeTriggers);

    /// <summary>
    /// The orientation is normalised before use, so an unrotated box needs Quaternion.Identity;
    /// default(Quaternion) is all zeros and has no direction to normalise. Negative half extents
    /// count as positive.
    /// </summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool includeTriggers = false) =>
        W.BoxCast(center, halfExtents, direction, out hit, orientation, maxDistance, layerMask, includeTriggers);

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit) =>
        W.BoxCast(center, halfExtents, direction, out hit, Quaternion.Identity);

    public static RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool includeTriggers = false) =>
        W.BoxCastAll(center, halfExtents, direction, orientation, maxDistance, layerMask, includeTriggers);

    public static int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool includeTriggers = false) =>
        W.BoxCastNonAlloc(center, halfExtents, direction, results, orientation, maxDistance, layerMask, includeTriggers);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = false) =>
        W.OverlapSphere(center, radius, layerMask, includeTriggers);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        bool includeTriggers = false) =>
        W.OverlapBox(center, halfExtents, orientation, layerMask, includeTriggers);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => W.OverlapBox(center, halfExtents, Quaternion.Identity);
}
