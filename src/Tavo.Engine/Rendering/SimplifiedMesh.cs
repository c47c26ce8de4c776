using System.Numerics;

namespace Tavo.Engine.Rendering;

/// <summary>A lighter copy of a mesh made by <see cref="MeshSimplifier"/>: its vertices and one index list per sub-mesh.</summary>
public sealed record SimplifiedMesh(Vector3[] Vertices, Vector3[] Normals, Vector2[] Uv, int[][] SubMeshTriangles)
{
    public int TriangleCount => SubMeshTriangles.Sum(t => t.Length) / 3;
}
