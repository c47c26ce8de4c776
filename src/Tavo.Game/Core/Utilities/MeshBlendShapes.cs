using System.Numerics;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Core;

/// <summary>
/// Blend shapes for the mesh on its object: each shape moves the vertices by its offsets times its weight
/// (0 to 100). The weighted mesh is this component's own copy, made on the first weight change, so a shared
/// model mesh is never bent for everyone.
/// </summary>
public sealed class MeshBlendShapes : Behaviour
{
    private readonly List<string> names = new();
    private readonly List<Vector3[]> offsets = new();
    private readonly List<float> weights = new();
    private MeshFilter? filter;
    private Mesh? source;
    private Mesh? bent;
    private Vector3[]? positions;

    public int BlendShapeCount => names.Count;

    /// <summary>The mesh the shapes bend; its vertex count must match every shape's offsets.</summary>
    public Mesh? SourceMesh => source ??= Filter?.SharedMesh;

    private MeshFilter? Filter => filter ??= GetComponent<MeshFilter>();

    public string GetBlendShapeName(int index) => names[index];

    public void AddBlendShape(string name, Vector3[] vertexOffsets)
    {
        if (SourceMesh is { } m && vertexOffsets.Length != m.VertexCount)
            throw new ArgumentException($"blend shape {name} has {vertexOffsets.Length} offsets for {m.VertexCount} vertices", nameof(vertexOffsets));
        names.Add(name);
        offsets.Add(vertexOffsets);
        weights.Add(0f);
    }

    public float GetBlendShapeWeight(int index) => index >= 0 && index < weights.Count ? weights[index] : 0f;

    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index < 0 || index >= weights.Count || weights[index] == weight) return;
        weights[index] = weight;
        Apply();
    }

    private void Apply()
    {
        if (Filter is not { } filter || SourceMesh is not { } from) return;
        if (bent is null)
        {
            bent = from.Copy();
            bent.Name = from.Name + " (bent)";
            filter.SharedMesh = bent;
        }
        var basePositions = from.Vertices;
        positions ??= new Vector3[basePositions.Length];
        for (int v = 0; v < positions.Length; v++) positions[v] = basePositions[v];
        for (int s = 0; s < offsets.Count; s++)
        {
            float w = weights[s] / 100f;
            if (w == 0f) continue;
            var d = offsets[s];
            for (int v = 0; v < positions.Length; v++) positions[v] += d[v] * w;
        }
        // The bend is slight, so the model's own normals (split at its creases) still hold.
        bent.Vertices = positions;
    }
}
