using Tavo.Engine.Animation;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Painting.Spray;

/// <summary>One spray object of a can: its paint spheres (colour, then glitter), its model and the jets.</summary>
public sealed class SprayObjectData
{
    public PaintSphere[] _3DPainters = [];
    public GameObject? SprayObject;
    public Renderer? sprayCanRenderer;
    public int MaterialIndexForColor;
    public ParticleSystem? _particleSystem;
    public ParticleSystem? glitterParticleSystem;

    public void ToggleObjects(bool active)
    {
        foreach (var sphere in _3DPainters)
            if (sphere is not null && sphere) sphere.GameObject.SetActive(active);
        SprayObject?.SetActive(active);
    }
}
