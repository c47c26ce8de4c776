using Tavo.Engine.Rendering;

namespace Tavo.Engine.TexturePainting;

/// <summary>
/// A brush resampled for one canvas size and angle: a coverage mask and a tangent-space normal per texel of
/// the rotated stamp's bounding box, plus the covered span of each row, so the blend loop reads bytes only.
/// </summary>
internal sealed class StampShape
{
    // How high full paint stands, as a share of the stamp width: deep enough to catch the light at any scale.
    private const float ImpastoDepthPerWidth = 0.1f;

    private StampShape(int width, int height)
    {
        Width = width;
        Height = height;
        Mask = new ushort[width * height];
        Normals = new uint[width * height];
        RowFirst = new int[height];
        RowEnd = new int[height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Coverage 0 to 256 (256 is full, so blends can shift instead of divide), row 0 at the bottom like the canvas.</summary>
    public ushort[] Mask { get; }

    /// <summary>Packed RGBA8 normal (x right, y up, z out of the canvas, each mapped to 0..255), alpha 255.</summary>
    public uint[] Normals { get; }

    public bool HasRelief { get; private set; }

    /// <summary>Per row, the first column with coverage and one past the last (equal when the row is empty).</summary>
    public int[] RowFirst { get; }

    public int[] RowEnd { get; }

    /// <summary>Memory held by the stamp's arrays, for the cache's budget.</summary>
    public long Bytes => (long)Width * Height * (sizeof(ushort) + sizeof(uint)) + (long)Height * 2 * sizeof(int);

    /// <summary>The smallest block holding every texel with coverage, in stamp texels (empty for a clear brush).</summary>
    public RectInt Covered { get; private set; }

    /// <summary>The stamp's bounding box size for a footprint of <paramref name="footWidth"/> × <paramref name="footHeight"/> texels turned by <paramref name="degrees"/>.</summary>
    public static StampShape Build(Texture2D brush, Texture2D? height, int footWidth, int footHeight, int degrees)
    {
        float rad = degrees * Mathf.Deg2Rad;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        // One texel of margin on each side lets the relief's outer slope show.
        int w = (int)MathF.Ceiling(MathF.Abs(footWidth * cos) + MathF.Abs(footHeight * sin) - 1e-3f) + 2;
        int h = (int)MathF.Ceiling(MathF.Abs(footWidth * sin) + MathF.Abs(footHeight * cos) - 1e-3f) + 2;
        var shape = new StampShape(w, h);
        var heights = height is null ? null : new float[w * h];
        bool maskFromBrightness = brush.Format == TextureFormat.RGB24;
        float halfW = w * 0.5f, halfH = h * 0.5f;
        for (int j = 0; j < h; j++)
        {
            float dy = j + 0.5f - halfH;
            for (int i = 0; i < w; i++)
            {
                float dx = i + 0.5f - halfW;
                // Turn the canvas offset back into the unrotated stamp to find the brush texel.
                float u = (dx * cos + dy * sin) / footWidth + 0.5f;
                float v = (-dx * sin + dy * cos) / footHeight + 0.5f;
                if (u < 0f || u >= 1f || v < 0f || v >= 1f) continue;
                var c = Sample(brush, u, v);
                float coverage = maskFromBrightness ? Brightness(c) : c.W;
                int idx = j * w + i;
                shape.Mask[idx] = (ushort)Math.Clamp((int)(coverage * 256f + 0.5f), 0, 256);
                if (heights is not null) heights[idx] = Brightness(Sample(height!, u, v)) * coverage;
            }
        }
        int minX = w, maxX = 0, minY = h, maxY = 0;
        for (int j = 0; j < h; j++)
        {
            int first = w, end = 0;
            for (int i = 0; i < w; i++)
            {
                if (shape.Mask[j * w + i] == 0) continue;
                if (i < first) first = i;
                end = i + 1;
            }
            shape.RowFirst[j] = first < end ? first : 0;
            shape.RowEnd[j] = first < end ? end : 0;
            if (first >= end) continue;
            minX = Math.Min(minX, first);
            maxX = Math.Max(maxX, end);
            minY = Math.Min(minY, j);
            maxY = j + 1;
        }
        shape.Covered = maxX > minX ? new RectInt(minX, minY, maxX - minX, maxY - minY) : default;
        if (heights is not null) shape.BuildNormals(heights, ImpastoDepthPerWidth * footWidth);
        return shape;
    }

    private void BuildNormals(float[] heights, float depth)
    {
        HasRelief = true;
        int w = Width, h = Height;
        float At(int x, int y) => x < 0 || y < 0 || x >= w || y >= h ? 0f : heights[y * w + x];
        for (int j = 0; j < h; j++)
        {
            for (int i = 0; i < w; i++)
            {
                float gx = (At(i + 1, j) - At(i - 1, j)) * 0.5f * depth;
                float gy = (At(i, j + 1) - At(i, j - 1)) * 0.5f * depth;
                float len = MathF.Sqrt(gx * gx + gy * gy + 1f);
                Normals[j * w + i] = Pack(-gx / len, -gy / len, 1f / len);
            }
        }
    }

    /// <summary>A unit normal as RGBA8 texel bits (R lowest), the way normal textures store it.</summary>
    public static uint Pack(float x, float y, float z)
    {
        static uint B(float f) => (uint)Math.Clamp((int)((f * 0.5f + 0.5f) * 255f + 0.5f), 0, 255);
        return B(x) | (B(y) << 8) | (B(z) << 16) | (255u << 24);
    }

    private static float Brightness(System.Numerics.Vector4 c) => 0.299f * c.X + 0.587f * c.Y + 0.114f * c.Z;

    // Bilinear with clamped edges; texel centres at (x + 0.5) / width as everywhere else.
    private static System.Numerics.Vector4 Sample(Texture2D t, float u, float v)
    {
        var px = t.RawPixels;
        float fx = u * t.Width - 0.5f, fy = v * t.Height - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        int xa = Math.Clamp(x0, 0, t.Width - 1), xb = Math.Clamp(x0 + 1, 0, t.Width - 1);
        int ya = Math.Clamp(y0, 0, t.Height - 1), yb = Math.Clamp(y0 + 1, 0, t.Height - 1);
        static System.Numerics.Vector4 V(Color32 c) => new(c.R, c.G, c.B, c.A);
        var bottom = System.Numerics.Vector4.Lerp(V(px[ya * t.Width + xa]), V(px[ya * t.Width + xb]), tx);
        var top = System.Numerics.Vector4.Lerp(V(px[yb * t.Width + xa]), V(px[yb * t.Width + xb]), tx);
        return System.Numerics.Vector4.Lerp(bottom, top, ty) / 255f;
    }
}
