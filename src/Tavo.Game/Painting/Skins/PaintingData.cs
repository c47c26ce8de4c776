using Tavo.Engine.Rendering;
using PaintBrush = Tavo.Engine.TexturePainting.Brush;

namespace Tavo.Painting.Skins;

/// <summary>The painting settings of a brush skin, handed to the painters when the skin announces itself.</summary>
public sealed class PaintingData
{
    public PaintBrush _brush;
    public Texture2D[] heightMaps = [];
    public bool randomAngle = true;
    public bool canApplyBiggerTexture = true;
    public bool changeColorOnPaint = true;

    public PaintBrush Brush => _brush;

    public Texture2D[] HeightMaps => heightMaps;

    public bool RandomAngle => randomAngle;

    public bool CanApplyBiggerTexture => canApplyBiggerTexture;

    public bool ChangeColorOnPaint => changeColorOnPaint;
}
