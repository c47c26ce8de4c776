using System.Numerics;
using Tavo.Engine.Objects;

namespace Tavo.Scenes;

/// <summary>
/// The painting scene's tool parts, each built in a file of its own beside this one: the colour-source row, the
/// painter spawners and the 3D stage. The layout constants are the scene's fixed positions.
/// </summary>
public static partial class PaintingSceneParts
{
    /// <summary>Where the 3D stage stands: beside the table, out of the 2D camera's view.</summary>
    public static readonly Vector3 StagePosition = new(7.5f, 0f, 0f);

    public static void Build(Transform table)
    {
        BuildSources(table);
        BuildPainter(table);
        BuildStage3D(table);
    }

    /// <summary>The colour-source handler and the automatic strokes' paths.</summary>
    static partial void BuildSources(Transform table);

    /// <summary>The painter spawner and the brush skin spawner.</summary>
    static partial void BuildPainter(Transform table);

    /// <summary>The 3D stage: the object's creator, turntable, light, spray and their cameras.</summary>
    static partial void BuildStage3D(Transform table);
}
