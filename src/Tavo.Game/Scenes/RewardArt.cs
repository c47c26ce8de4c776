using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Rendering;
using Tavo.Engine.UI;

namespace Tavo.Scenes;

/// <summary>The reward pictures, drawn by code: a gold coin with a star, and a hint bulb. Two colours each, soft edges.</summary>
public static class RewardArt
{
    public const int Size = 128;

    public static readonly Color Gold = new(1f, 0.706f, 0f);
    public static readonly Color DeepGold = new(0.86f, 0.55f, 0f);
    public static readonly Color Sunflower = new(1f, 0.76f, 0.2f);
    public static readonly Color Ink = new(0.227f, 0.184f, 0.357f);

    public static Sprite Coin() => Draw("Coin", CoinAt);

    public static Sprite Hint() => Draw("Hint", HintAt);

    // Coordinates run 0 to 1 across the picture, y up (texture rows are bottom first).
    private static Color CoinAt(Vector2 p)
    {
        float d = Vector2.Distance(p, new Vector2(0.5f, 0.5f));
        if (d > 0.47f) return default;
        if (d > 0.39f || InStar(p, new Vector2(0.5f, 0.49f), 0.23f, 0.1f)) return DeepGold;
        return Gold;
    }

    private static Color HintAt(Vector2 p)
    {
        var centre = new Vector2(0.5f, 0.6f);
        float d = Vector2.Distance(p, centre);
        // The screw base: three violet bands under the glass.
        if (Math.Abs(p.X - 0.5f) < 0.15f && p.Y is > 0.08f and < 0.3f)
            return ((int)((p.Y - 0.08f) / 0.0733f) % 2 == 1 && p.Y < 0.27f) ? Sunflower : Ink;
        bool neck = Math.Abs(p.X - 0.5f) < 0.19f - (0.36f - p.Y) * 0.1f && p.Y is >= 0.3f and < 0.5f;
        if (d > 0.31f && !neck) return default;
        // The filament: a thick round stroke arching inside the glass.
        float ring = Math.Abs(Vector2.Distance(p, new Vector2(0.5f, 0.52f)) - 0.12f);
        if (ring < 0.03f && p.Y > 0.52f) return Ink;
        if (Math.Abs(p.X - 0.5f) > 0.09f && Math.Abs(p.X - 0.5f) < 0.15f && p.Y is > 0.32f and < 0.53f) return Ink;
        return Sunflower;
    }

    /// <summary>Inside a five-pointed star with one point straight up (an even-odd test of its ten corners).</summary>
    private static bool InStar(Vector2 p, Vector2 centre, float outer, float inner)
    {
        bool inside = false;
        for (int k = 0, j = 9; k < 10; j = k++)
        {
            var a = Corner(k);
            var b = Corner(j);
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;

        Vector2 Corner(int k)
        {
            float angle = k * MathF.PI / 5f;
            return centre + new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * (k % 2 == 0 ? outer : inner);
        }
    }

    /// <summary>Four by four samples a texel, so curves come out smooth at any size the UI shows them.</summary>
    private static Sprite Draw(string name, Func<Vector2, Color> shade)
    {
        var texture = new Texture2D(Size, Size) { Name = name, WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                Vector4 sum = Vector4.Zero;
                for (int sy = 0; sy < 4; sy++)
                {
                    for (int sx = 0; sx < 4; sx++)
                    {
                        var c = shade(new Vector2((x + (sx + 0.5f) / 4f) / Size, (y + (sy + 0.5f) / 4f) / Size));
                        sum += new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
                    }
                }
                sum /= 16f;
                texture.SetPixel(x, y, sum.W > 0 ? new Color(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, sum.W) : default);
            }
        }
        texture.Apply();
        return new Sprite(name, Size, Size) { Texture = texture };
    }
}
