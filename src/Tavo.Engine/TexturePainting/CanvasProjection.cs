using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Engine.TexturePainting;

/// <summary>
/// Maps a point in the canvas mesh's local space to texture coordinates. The point drops onto the mesh's plane
/// along its normal; the coordinates follow from the affine map of the mesh's first triangle with a proper area
/// in both space and texture, extended across the whole plane, so any flat mesh with a linear layout (a quad,
/// a subdivided plane, mirrored or turned) maps exactly. A mesh without such a triangle falls back to its
/// bounds: u runs from min to max along the lower-numbered of its two widest axes, v along the other.
/// </summary>
internal sealed class CanvasProjection
{
    private Vector3 origin, edge1, edge2;
    private Vector2 uv0, uvEdge1, uvEdge2;
    private float d00, d01, d11, inverseDenominator;
    private bool fromTriangle;
    private Bounds bounds;
    private int axisU, axisV;

    /// <summary>The mesh has no vertices: there is no surface, so no point maps onto it.</summary>
    public bool IsEmpty { get; private set; }

    private CanvasProjection()
    {
    }

    public static CanvasProjection For(Mesh mesh)
    {
        var p = new CanvasProjection();
        var vertices = mesh.Vertices;
        if (vertices.Length == 0)
        {
            p.IsEmpty = true;
            return p;
        }
        var uvs = mesh.Uv;
        var tris = mesh.Triangles;
        if (uvs.Length == vertices.Length)
        {
            for (int t = 0; t + 2 < tris.Length && !p.fromTriangle; t += 3)
                p.TryTriangle(vertices, uvs, tris[t], tris[t + 1], tris[t + 2]);
        }
        if (!p.fromTriangle) p.UseBounds(mesh.Bounds);
        return p;
    }

    private void TryTriangle(Vector3[] v, Vector2[] uv, int a, int b, int c)
    {
        if ((uint)a >= v.Length || (uint)b >= v.Length || (uint)c >= v.Length) return;
        var e1 = v[b] - v[a];
        var e2 = v[c] - v[a];
        var t1 = uv[b] - uv[a];
        var t2 = uv[c] - uv[a];
        float spaceArea = Vector3.Cross(e1, e2).Length();
        float textureArea = MathF.Abs(t1.X * t2.Y - t1.Y * t2.X);
        float scale = MathF.Max(e1.LengthSquared(), e2.LengthSquared());
        if (spaceArea <= 1e-6f * scale || textureArea <= 1e-9f) return;
        origin = v[a];
        edge1 = e1;
        edge2 = e2;
        uv0 = uv[a];
        uvEdge1 = t1;
        uvEdge2 = t2;
        d00 = Vector3.Dot(e1, e1);
        d01 = Vector3.Dot(e1, e2);
        d11 = Vector3.Dot(e2, e2);
        inverseDenominator = 1f / (d00 * d11 - d01 * d01);
        fromTriangle = true;
    }

    private void UseBounds(Bounds b)
    {
        bounds = b;
        var size = b.Size;
        float[] s = [size.X, size.Y, size.Z];
        // The thinnest axis is the plane's normal; the other two carry u and v in axis order.
        int thin = s[0] <= s[1] && s[0] <= s[2] ? 0 : s[1] <= s[2] ? 1 : 2;
        axisU = thin == 0 ? 1 : 0;
        axisV = thin == 2 ? 1 : 2;
    }

    /// <summary>Texture coordinates of a local point; outside 0..1 when the point lies beyond the texture's edge.</summary>
    public Vector2 ToUV(Vector3 local)
    {
        if (fromTriangle)
        {
            // Components along the two edges; the normal part drops out, which is the projection.
            var d = local - origin;
            float d20 = Vector3.Dot(d, edge1), d21 = Vector3.Dot(d, edge2);
            float a = (d11 * d20 - d01 * d21) * inverseDenominator;
            float b = (d00 * d21 - d01 * d20) * inverseDenominator;
            return uv0 + uvEdge1 * a + uvEdge2 * b;
        }
        var min = bounds.Min;
        var size = bounds.Size;
        return new Vector2(Ratio(local, min, size, axisU), Ratio(local, min, size, axisV));
    }

    private static float Ratio(Vector3 p, Vector3 min, Vector3 size, int axis)
    {
        float extent = axis == 0 ? size.X : axis == 1 ? size.Y : size.Z;
        float value = axis == 0 ? p.X - min.X : axis == 1 ? p.Y - min.Y : p.Z - min.Z;
        return extent > 0 ? value / extent : 0.5f;
    }
}
