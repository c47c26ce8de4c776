/*
 * Draws a list of meshes into one RGBA buffer, a grid cell for each, and returns it as PNG bytes.
 * Render projects the vertices into the cell, drops triangles that are degenerate or face away,
 * and shades the rest before Fill writes their pixels with a depth test. Label then puts the
 * number on top without a depth test, so it has to run after the triangles of its mesh.
 */
using System.Numerics;
using Tavo.Engine.Rendering;
using Tavo.Engine.Storage;

namespace Tavo.Game.Tests.Content;

/// <summary>
/// A tiny CPU rasteriser for looking at the level objects: flat shaded, orthographic three-quarter view, a faint
/// UV checker to show stretch, one cell per mesh with its number in the corner.
/// </summary>
internal static class ContactSheet
{
    /// <summary>
    /// Indexed by digit. Each string is a glyph of five rows with three cells each, read row by
    /// row, where '1' marks an inked cell.
    /// </summary>
    private static readonly string[] Digits =
    [
        "111101101101111", "010110010010111", "111001111100111", "111001111001111", "101101111001001",
        "111100111001111", "111100111101111", "111001001001001", "111101111101111", "111101111001111",
    ];

    /// <summary>
    /// Colour components are expected in the range 0 to 1. The firstNumber argument shifts only the
    /// labels, so a page cut from a longer list can keep its numbering.
    /// </summary>
    public static byte[] Render(IReadOnlyList<(Mesh Mesh, Vector3 Colour)> meshes, int cell = 160, int columns = 12, int firstNumber = 0)
    {
        // Rounds up so that a partly filled last row gets its space: 13 meshes in 12 columns give
        // 24 / 12 = 2 rows.
        int rows = (meshes.Count + columns - 1) / columns;
        int width = columns * cell, height = rows * cell;
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = 236;
            rgba[i + 1] = 232;
            rgba[i + 2] = 224;
            rgba[i + 3] = 255;
        }
        var depth = new float[width * height];
        Array.Fill(depth, float.MaxValue);
        // Yaw then pitch: the camera looks from the front right and a little above.
        var view = Matrix4x4.CreateRotationY(35f * MathF.PI / 180f) * Matrix4x4.CreateRotationX(-25f * MathF.PI / 180f);
        var light = Vector3.Normalize(new Vector3(-0.4f, 0.8f, -0.45f));
        for (int m = 0; m < meshes.Count; m++)
        {
            var (mesh, colour) = meshes[m];
            // The operators run left to right, so this is (m % columns) * cell. With the defaults,
            // mesh 14 has its corner at x 2 * 160 = 320 and y 1 * 160 = 160.
            int ox = m % columns * cell, oy = m / columns * cell;
            var v = mesh.Vertices;
            var t = mesh.Triangles;
            var uv = mesh.Uv;
            var screen = new Vector3[v.Length];
            for (int i = 0; i < v.Length; i++)
            {
                // Moving down by half a unit centres an object that spans y 0 to 1, so it turns
                // about its middle and stays centred in the cell.
                var p = Vector3.Transform(v[i] - new Vector3(0, 0.5f, 0), view);
                // Unit objects fill about 70 % of a cell; screen y grows downwards.
                screen[i] = new Vector3(ox + cell * 0.5f + p.X * cell * 0.62f, oy + cell * 0.52f - p.Y * cell * 0.62f, p.Z);
            }
            for (int i = 0; i < t.Length; i += 3)
            {
                int ia = t[i], ib = t[i + 1], ic = t[i + 2];
                var faceWorld = Vector3.Cross(v[ib] - v[ia], v[ic] - v[ia]);
                // A triangle with almost no area has no usable normal, and normalizing a zero
                // vector would give NaN.
                if (faceWorld.LengthSquared() < 1e-20f) continue;
                var n = Vector3.Normalize(faceWorld);
                var nView = Vector3.TransformNormal(n, view);
                // The camera looks along +z in view space; faces turned away from it are skipped.
                if (nView.Z > 0) continue;
                // The light is compared with the unrotated normal, so it is fixed to the object
                // and not to the camera. Shade runs from 0.35 for faces turned away from the light
                // to 1 for faces straight towards it.
                float shade = 0.35f + 0.65f * Math.Max(0f, Vector3.Dot(n, light));
                Fill(screen[ia], screen[ib], screen[ic], uv[ia], uv[ib], uv[ic], colour * shade, ox, oy);
            }
            Label(firstNumber + m, ox + 4, oy + 4);
        }
        return PngCodec.Encode(rgba, width, height);

        void Fill(Vector3 a, Vector3 b, Vector3 c, Vector2 ua, Vector2 ub, Vector2 uc, Vector3 col, int ox, int oy)
        {
            // The bounds are clipped to the mesh's own cell, so an oversized object is cut off and
            // does not spill into its neighbours or past the buffer.
            int x0 = Math.Max(ox, (int)MathF.Floor(Math.Min(a.X, Math.Min(b.X, c.X))));
            int x1 = Math.Min(ox + cell - 1, (int)MathF.Ceiling(Math.Max(a.X, Math.Max(b.X, c.X))));
            int y0 = Math.Max(oy, (int)MathF.Floor(Math.Min(a.Y, Math.Min(b.Y, c.Y))));
            int y1 = Math.Min(oy + cell - 1, (int)MathF.Ceiling(Math.Max(a.Y, Math.Max(b.Y, c.Y))));
            // Twice the signed area. Dividing the weights by it makes them positive inside the
            // triangle whichever way it winds on screen. An edge-on triangle has none and is left
            // out before the division.
            float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            if (MathF.Abs(area) < 1e-9f) return;
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    float px = x + 0.5f, py = y + 0.5f;
                    float w0 = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) / area;
                    float w1 = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) / area;
                    float w2 = 1f - w0 - w1;
                    // A weight of exactly zero still counts as inside, so triangles that share an
                    // edge leave no gap along it.
                    if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                    float z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                    int k = y * width + x;
                    // Smaller z is nearer. At equal depth the triangle drawn first stays.
                    if (z >= depth[k]) continue;
                    depth[k] = z;
                    var u = ua * w0 + ub * w1 + uc * w2;
                    // Gives 48 squares per UV unit, every other one 10 % darker. For u = (0.03, 0)
                    // the sums are 1 + 0, which is odd, so the pixel gets the factor 0.9.
                    bool check = ((int)(u.X * 48) + (int)(u.Y * 48)) % 2 == 0;
                    var final = col * (check ? 1f : 0.9f);
                    rgba[k * 4] = (byte)Math.Clamp(final.X * 255f, 0f, 255f);
                    rgba[k * 4 + 1] = (byte)Math.Clamp(final.Y * 255f, 0f, 255f);
                    rgba[k * 4 + 2] = (byte)Math.Clamp(final.Z * 255f, 0f, 255f);
                }
            }
        }

        void Label(int number, int x, int y)
        {
            var text = number.ToString();
            for (int d = 0; d < text.Length; d++)
            {
                // The number must not be negative, since a minus sign has no glyph in the table.
                var glyph = Digits[text[d] - '0'];
                for (int gy = 0; gy < 5; gy++)
                {
                    for (int gx = 0; gx < 3; gx++)
                    {
                        if (glyph[gy * 3 + gx] != '1') continue;
                        for (int sy = 0; sy < 2; sy++)
                        {
                            for (int sx = 0; sx < 2; sx++)
                            {
                                // Each glyph cell becomes 2 × 2 pixels, so a digit is 6 wide and
                                // the step of 8 leaves a gap of 2. The factor 4 turns the pixel
                                // index into a byte offset.
                                int k = ((y + gy * 2 + sy) * width + x + d * 8 + gx * 2 + sx) * 4;
                                rgba[k] = rgba[k + 1] = rgba[k + 2] = 40;
                            }
                        }
                    }
                }
            }
        }
    }
}
