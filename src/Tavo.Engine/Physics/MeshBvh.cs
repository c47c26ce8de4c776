using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Engine.Physics;

/// <summary>
/// A bounding-volume hierarchy over a mesh's triangles in the mesh's own space, built once per mesh version
/// and shared by every collider using that mesh. Nodes are stored depth first: an inner node's first child
/// follows it, the second is at <see cref="Node.Index"/>.
/// </summary>
internal sealed class MeshBvh
{
    private const int LeafSize = 4;

    // Past this depth the build splits at the median, so the tree is never deeper than MidpointDepth + log2(n)
    // and a traversal stack of StackSize entries always suffices.
    private const int MidpointDepth = 24;
    private const int StackSize = 128;

    private struct Node
    {
        public Vector3 Min;
        public int Index;
        public Vector3 Max;
        public int Count;
    }

    private readonly Node[] nodes;
    private int nodeCount;
    private readonly Vector3[] v0;
    private readonly Vector3[] e1;
    private readonly Vector3[] e2;
    private readonly int[] triangleOf;

    private MeshBvh(Mesh mesh)
    {
        var verts = mesh.Vertices;
        var tris = mesh.Triangles;
        int n = tris.Length / 3;
        var order = new int[n];
        var centroids = new Vector3[n];
        var mins = new Vector3[n];
        var maxs = new Vector3[n];
        int valid = 0;
        for (int i = 0; i < n; i++)
        {
            int ia = tris[i * 3], ib = tris[i * 3 + 1], ic = tris[i * 3 + 2];
            if ((uint)ia >= (uint)verts.Length || (uint)ib >= (uint)verts.Length || (uint)ic >= (uint)verts.Length) continue;
            var a = verts[ia];
            var b = verts[ib];
            var c = verts[ic];
            mins[i] = Vector3.Min(a, Vector3.Min(b, c));
            maxs[i] = Vector3.Max(a, Vector3.Max(b, c));
            centroids[i] = (a + b + c) / 3f;
            order[valid++] = i;
        }
        if (valid < n) Log.Warn($"mesh {mesh.Name} has {n - valid} triangles with indices outside its vertices; they cannot be hit");
        nodes = new Node[Math.Max(1, 2 * valid)];
        if (valid > 0) Build(order, 0, valid, 0, centroids, mins, maxs);
        else nodes[nodeCount++] = new Node { Min = Vector3.Zero, Max = Vector3.Zero, Index = 0, Count = 0 };
        v0 = new Vector3[valid];
        e1 = new Vector3[valid];
        e2 = new Vector3[valid];
        triangleOf = new int[valid];
        for (int k = 0; k < valid; k++)
        {
            int i = order[k];
            var a = verts[tris[i * 3]];
            v0[k] = a;
            e1[k] = verts[tris[i * 3 + 1]] - a;
            e2[k] = verts[tris[i * 3 + 2]] - a;
            triangleOf[k] = i;
        }
    }

    public static MeshBvh Of(Mesh mesh) => mesh.GetDerived(static m => new MeshBvh(m));

    public int TriangleCount => triangleOf.Length;

    private int Build(int[] order, int start, int count, int depth, Vector3[] centroids, Vector3[] mins, Vector3[] maxs)
    {
        int index = nodeCount++;
        Vector3 bmin = new(float.PositiveInfinity), bmax = new(float.NegativeInfinity);
        Vector3 cmin = bmin, cmax = bmax;
        for (int k = start; k < start + count; k++)
        {
            int i = order[k];
            bmin = Vector3.Min(bmin, mins[i]);
            bmax = Vector3.Max(bmax, maxs[i]);
            cmin = Vector3.Min(cmin, centroids[i]);
            cmax = Vector3.Max(cmax, centroids[i]);
        }
        nodes[index].Min = bmin;
        nodes[index].Max = bmax;
        if (count <= LeafSize)
        {
            nodes[index].Index = start;
            nodes[index].Count = count;
            return index;
        }
        var extent = cmax - cmin;
        int axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        float split = Component(cmin, axis) + Component(extent, axis) * 0.5f;
        int mid = start;
        for (int k = start; k < start + count; k++)
        {
            if (Component(centroids[order[k]], axis) < split)
            {
                (order[k], order[mid]) = (order[mid], order[k]);
                mid++;
            }
        }
        // All centroids on one side (many equal ones), or a deep branch: split the list in half instead.
        if (mid == start || mid == start + count || depth >= MidpointDepth)
        {
            Array.Sort(order, start, count, Comparer<int>.Create((x, y) => Component(centroids[x], axis).CompareTo(Component(centroids[y], axis))));
            mid = start + count / 2;
        }
        Build(order, start, mid - start, depth + 1, centroids, mins, maxs);
        nodes[index].Index = Build(order, mid, start + count - mid, depth + 1, centroids, mins, maxs);
        nodes[index].Count = 0;
        return index;
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>
    /// The nearest triangle along a ray in mesh space (direction need not be unit; t is in its units).
    /// <paramref name="faceSign"/> as in <see cref="Geometry.RayTriangle"/>.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 dir, float tMax, float faceSign, out float t, out int triangle, out float u, out float v)
    {
        t = tMax;
        triangle = -1;
        u = v = 0;
        if (triangleOf.Length == 0) return false;
        var inv = new Vector3(1f / dir.X, 1f / dir.Y, 1f / dir.Z);
        Span<int> stack = stackalloc int[StackSize];
        int sp = 0;
        if (!Slab(0, origin, inv, t, out _)) return false;
        stack[sp++] = 0;
        while (sp > 0)
        {
            int idx = stack[--sp];
            ref readonly var node = ref nodes[idx];
            if (node.Count > 0)
            {
                for (int k = node.Index; k < node.Index + node.Count; k++)
                {
                    if (Geometry.RayTriangle(origin, dir, v0[k], e1[k], e2[k], t, faceSign, out float tt, out float uu, out float vv))
                    {
                        t = tt;
                        u = uu;
                        v = vv;
                        triangle = k;
                    }
                }
                continue;
            }
            int left = idx + 1;
            int right = node.Index;
            bool hl = Slab(left, origin, inv, t, out float dl);
            bool hr = Slab(right, origin, inv, t, out float dr);
            // Visit the nearer child first so the far one is often cut off by the hit found.
            if (hl && hr)
            {
                if (dl <= dr)
                {
                    stack[sp++] = right;
                    stack[sp++] = left;
                }
                else
                {
                    stack[sp++] = left;
                    stack[sp++] = right;
                }
            }
            else if (hl) stack[sp++] = left;
            else if (hr) stack[sp++] = right;
        }
        if (triangle < 0) return false;
        triangle = triangleOf[triangle];
        return true;
    }

    private bool Slab(int index, Vector3 origin, Vector3 inv, float tMax, out float tNear)
    {
        ref readonly var n = ref nodes[index];
        var b = new Bounds { Center = (n.Min + n.Max) * 0.5f, Extents = (n.Max - n.Min) * 0.5f };
        return b.IntersectRay(origin, inv, tMax, out tNear);
    }

    /// <summary>Adds the mesh triangle indices whose boxes overlap <paramref name="area"/> (mesh space).</summary>
    public void Query(Bounds area, List<int> into)
    {
        if (triangleOf.Length == 0) return;
        var qmin = area.Min;
        var qmax = area.Max;
        Span<int> stack = stackalloc int[StackSize];
        int sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            int idx = stack[--sp];
            ref readonly var node = ref nodes[idx];
            if (node.Min.X > qmax.X || node.Max.X < qmin.X || node.Min.Y > qmax.Y || node.Max.Y < qmin.Y || node.Min.Z > qmax.Z || node.Max.Z < qmin.Z)
                continue;
            if (node.Count > 0)
            {
                for (int k = node.Index; k < node.Index + node.Count; k++) into.Add(k);
                continue;
            }
            stack[sp++] = node.Index;
            stack[sp++] = idx + 1;
        }
    }

    /// <summary>The corners of the k-th stored triangle (an index from <see cref="Query"/>) and its mesh triangle index.</summary>
    public int Triangle(int k, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        a = v0[k];
        b = a + e1[k];
        c = a + e2[k];
        return triangleOf[k];
    }
}
