using Tavo.Engine;
using Tavo.Engine.Objects;

namespace Tavo.Content;

/// <summary>
/// The painting tools' templates and data: the two painters (brush and swappable), the brush skins under
/// "BrushDatas/", the colour-source models under "ColorSourceData/" and the spray cans. Each tool's builder lives
/// in a file of its own beside this one.
/// </summary>
public static partial class PainterTemplates
{
    /// <summary>Content keys of the two painter templates.</summary>
    public const string BrushKey = "Painter_Brush";
    public const string SwappableKey = "Painter_Swappable";

    /// <summary>
    /// Content keys of the colour-source models, indexed by the colour-source item of the shop: a paint blob, a
    /// paint bucket and the liquid container of the swappable painter.
    /// </summary>
    public static readonly string[] SourceModelKeys = ["ColorSource_Blob", "ColorSource_Bucket", "ColorSource_Liquid"];

    public static void Register(GameHost host, Platform.PlatformServices services)
    {
        RegisterBrush(host, services);
        RegisterSwappable(host, services);
        RegisterSources(host, services);
        RegisterSprays(host, services);
    }

    /// <summary>The brush painter's template and the brush skins.</summary>
    static partial void RegisterBrush(GameHost host, Platform.PlatformServices services);

    /// <summary>Puts the brush's movement, picking and drip parts on the brush template being built.</summary>
    static partial void AddBrushMovement(GameObject brush);

    /// <summary>The swappable liquid painter's template.</summary>
    static partial void RegisterSwappable(GameHost host, Platform.PlatformServices services);

    /// <summary>The colour-source models (blob, bucket, liquid container) and the "ColorSourceData/" assets.</summary>
    static partial void RegisterSources(GameHost host, Platform.PlatformServices services);

    /// <summary>The spray cans and the spray options' data.</summary>
    static partial void RegisterSprays(GameHost host, Platform.PlatformServices services);
}
