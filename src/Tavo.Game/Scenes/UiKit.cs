using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.UI;
using Tavo.Localization;

namespace Tavo.Scenes;

/// <summary>
/// Builders for the screens' UI: a scaled screen canvas, stretched or anchored rectangles, images and labels.
/// Every label takes the fonts of the player's language; a localised label shows a string-table entry.
/// </summary>
public static class UiKit
{
    /// <summary>The bottom ad banner's height at the reference size (a ninth of the width): controls at the bottom edge stay above it.</summary>
    public const float BannerHeight = 120f;

    /// <summary>A screen canvas laid out for the portrait reference of 1080 × 1920.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name) { Layer = LayerMask.UI };
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        go.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>A child rectangle anchored between two normalised corners of its parent, with a pixel inset.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position = default, Vector2 size = default)
    {
        var go = new GameObject(name) { Layer = LayerMask.UI };
        var rt = go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent, false);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    public static RectTransform Stretch(string name, Transform parent) => Rect(name, parent, Vector2.Zero, Vector2.One);

    public static Image Image(RectTransform rect, Color color, float cornerRadius = 0f, bool raycastTarget = false) =>
        rect.GameObject.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = cornerRadius;
            i.RaycastTarget = raycastTarget;
        });

    public static Label Label(RectTransform rect, string text, float size, Color color,
        HorizontalAlignment horizontal = HorizontalAlignment.Center, VerticalAlignment vertical = VerticalAlignment.Middle)
    {
        var label = rect.GameObject.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Color = color;
            l.HorizontalAlignment = horizontal;
            l.VerticalAlignment = vertical;
            l.RaycastTarget = false;
        });
        rect.GameObject.AddComponent<FontLoader>();
        return label;
    }

    /// <summary>A label showing the entry <paramref name="key"/> of the default table in the player's language, as a smart string when given arguments.</summary>
    public static Label LocalizedLabel(RectTransform rect, string key, float size, Color color, string suffix = "",
        Dictionary<string, string>? arguments = null)
    {
        var label = Label(rect, "", size, color);
        rect.GameObject.AddComponent<LocalizedText>(t =>
        {
            t.key = key;
            t.suffix = suffix;
            t.arguments = arguments;
        });
        return label;
    }

    /// <summary>
    /// A picture drawn by code at <paramref name="width"/> × <paramref name="height"/> texels: <paramref name="shade"/>
    /// gets coordinates from 0 to 1 across the picture, y up, and four by four samples make each texel, so
    /// curves come out smooth at any size the UI shows them.
    /// </summary>
    public static Sprite DrawnSprite(string name, int width, int height, Func<Vector2, Color> shade)
    {
        var texture = new Texture2D(width, height) { Name = name, WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Vector4 sum = Vector4.Zero;
                for (int sy = 0; sy < 4; sy++)
                {
                    for (int sx = 0; sx < 4; sx++)
                    {
                        var c = shade(new Vector2((x + (sx + 0.5f) / 4f) / width, (y + (sy + 0.5f) / 4f) / height));
                        sum += new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
                    }
                }
                sum /= 16f;
                texture.SetPixel(x, y, sum.W > 0 ? new Color(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, sum.W) : default);
            }
        }
        texture.Apply();
        return new Sprite(name, width, height) { Texture = texture };
    }
}
