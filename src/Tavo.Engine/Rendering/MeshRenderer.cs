namespace Tavo.Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>, sub-mesh i with material slot i.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The mesh this renderer draws (the filter's shared mesh), or null.</summary>
    public Mesh? Mesh => GetComponent<MeshFilter>()?.SharedMesh;

    /// <summary>The mesh's bounds carried into world space; a point at the object's position when there is no mesh.</summary>
    public override Bounds Bounds
    {
        get
        {
            var mesh = Mesh;
            var local = mesh is null ? default : mesh.Bounds;
            return local.Transformed(Transform.LocalToWorld);
        }
    }
}
