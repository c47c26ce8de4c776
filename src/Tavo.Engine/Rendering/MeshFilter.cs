using Tavo.Engine.Objects;

namespace Tavo.Engine.Rendering;

/// <summary>Holds the mesh its object's renderer draws and its collider may use.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? sharedMesh;

    /// <summary>The mesh as assigned, possibly shared with other objects.</summary>
    public Mesh? SharedMesh
    {
        get => sharedMesh ? sharedMesh : null;
        set => sharedMesh = value;
    }

    /// <summary>This object's own copy of the mesh, made on first access (edits then touch this object only).</summary>
    public Mesh? Mesh
    {
        get
        {
            if (!sharedMesh) return null;
            if (!ReferenceEquals(sharedMesh!.instanceOwner, this))
            {
                var copy = sharedMesh.Copy();
                copy.Name = sharedMesh.Name + " Instance";
                copy.instanceOwner = this;
                sharedMesh = copy;
            }
            return sharedMesh;
        }
        set => sharedMesh = value;
    }
}
