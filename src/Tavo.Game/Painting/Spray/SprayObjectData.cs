using Tavo.Engine.Animation;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Painting.Spray;

/// <summary>
/// One spray object of a can: its paint spheres (colour, then glitter), its model and the jets. A copied can
/// gets its own record pointing at its own parts, so recolouring one can never paints another.
/// </summary>
public sealed class SprayObjectData : ICopiedWithObject
{
    public PaintSphere[] _3DPainters = [];
    public GameObject? SprayObject;
    public Renderer? sprayCanRenderer;
    public int MaterialIndexForColor;
    public ParticleSystem? _particleSystem;
    public ParticleSystem? glitterParticleSystem;

    object ICopiedWithObject.CopyForClone(Func<EngineObject, EngineObject> remap) => new SprayObjectData
    {
        _3DPainters = _3DPainters.Select(p => p is null ? p! : (PaintSphere)remap(p)).ToArray(),
        SprayObject = SprayObject is null ? null : (GameObject)remap(SprayObject),
        sprayCanRenderer = sprayCanRenderer is null ? null : (Renderer)remap(sprayCanRenderer),
        MaterialIndexForColor = MaterialIndexForColor,
        _particleSystem = _particleSystem is null ? null : (ParticleSystem)remap(_particleSystem),
        glitterParticleSystem = glitterParticleSystem is null ? null : (ParticleSystem)remap(glitterParticleSystem),
    };

    public void ToggleObjects(bool active)
    {
        foreach (var sphere in _3DPainters)
            if (sphere is not null && sphere) sphere.GameObject.SetActive(active);
        SprayObject?.SetActive(active);
    }
}
