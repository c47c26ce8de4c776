using Tavo.Engine.Animation;
using Tavo.Engine.Objects;

namespace Tavo.Engine.MeshPainting;

/// <summary>
/// Turns the collisions of a particle system into paint: every point where one of its particles hits a collider
/// goes to each of <see cref="Spheres"/>, which paint the meshes within their reach. Listens while enabled.
/// </summary>
public sealed class ParticleHitPainter : Behaviour
{
    private ParticleSystem? listened;
    private Action<IReadOnlyList<ParticleCollisionEvent>>? onHits;

    /// <summary>The jet whose hits become paint; the system on this object when not set.</summary>
    public ParticleSystem? Particles { get; set; }

    /// <summary>The spheres each hit is painted with, in order (colour first, then glitter).</summary>
    public List<PaintSphere> Spheres { get; set; } = new();

    protected internal override void OnEnable()
    {
        listened = Particles ?? GetComponent<ParticleSystem>();
        if (listened is null) return;
        // Made here, not in a constructor: a copied object gets its own handler bound to itself.
        onHits = Paint;
        listened.OnParticleCollisionEvent += onHits;
    }

    protected internal override void OnDisable()
    {
        if (listened is not null && onHits is not null) listened.OnParticleCollisionEvent -= onHits;
        listened = null;
    }

    // Indexed loops: hits arrive every frame while spraying and must not allocate.
    private void Paint(IReadOnlyList<ParticleCollisionEvent> hits)
    {
        var spheres = Spheres;
        for (int h = 0; h < hits.Count; h++)
        {
            var point = hits[h].Intersection;
            for (int s = 0; s < spheres.Count; s++)
                if (spheres[s] is { } sphere && sphere) sphere.HandleHitPoint(point);
        }
    }
}
