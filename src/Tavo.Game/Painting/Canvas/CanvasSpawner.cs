using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Save;

namespace Tavo.Painting;

/// <summary>Makes the level's canvas from the template "Canvases/" + the first entry of <see cref="canvasPrefixes"/>, as its own child.</summary>
public sealed class CanvasSpawner : Behaviour
{
    /// <summary>Where the canvas stands in tap-paint mode, nearer the colour sources' path.</summary>
    public static readonly Vector3 TapPaintPosition = new(0.012f, 0f, 0.83f);

    public string[] canvasPrefixes = [];

    protected override void Awake()
    {
        if (SaveSystem.TapPaint) Transform.Position = TapPaintPosition;
        if (canvasPrefixes.Length == 0)
        {
            Log.Error($"canvas spawner {GameObject.Name}: no canvas template named; the level has no canvas");
            return;
        }
        var template = Resources.Load<GameObject>("Canvases/" + canvasPrefixes[0]);
        if (template is null)
        {
            Log.Error($"canvas spawner {GameObject.Name}: no template at Canvases/{canvasPrefixes[0]}; the level has no canvas");
            return;
        }
        Instantiate(template, Transform);
    }
}
