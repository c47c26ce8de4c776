using Tavo.Engine;
using Tavo.Engine.Rendering;

namespace Tavo.Benchmarks;

/// <summary>Brush textures for the painting benchmarks (meshes come from the engine's primitives).</summary>
internal static class BenchMeshes
{
    /// <summary>White with alpha (and brightness) falling smoothly from the centre to the rim.</summary>
    public static Texture2D SoftDab(int size)
    {
        var t = new Texture2D(size, size) { Name = "Brush" };
        var px = t.GetWritablePixels();
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size - 0.5f, dy = (y + 0.5f) / size - 0.5f;
                float r = MathF.Sqrt(dx * dx + dy * dy) * 2f;
                byte a = (byte)(255 * Math.Clamp((1f - r) * 3f, 0f, 1f));
                px[y * size + x] = new Color32(a, a, a, a);
            }
        return t;
    }
}
