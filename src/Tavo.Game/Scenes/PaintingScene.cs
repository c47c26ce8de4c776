using System.Numerics;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Events;
using Tavo.Painting;
using Tavo.Scoring.Hints;

namespace Tavo.Scenes;

/// <summary>Scene 2: the painting table with its cameras and light, the background, the canvas, the undo history and the level set-up.</summary>
public static class PaintingScene
{
    public const string Name = "Painting";

    /// <summary>The reference object's gloss mask: an even, slightly metallic sheen.</summary>
    private static Texture2D MetallicMask()
    {
        var t = new Texture2D(4, 4) { Name = "Metallic mask" };
        t.Fill(new Color(0.25f, 0.25f, 0.25f, 0.8f));
        t.Apply();
        return t;
    }

    public static void Build()
    {
        PaintingCameras.Build();
        var settings = RenderSettings.For(GameHost.Current.World.ActiveScene);
        settings.AmbientColor = new Color(0.36f, 0.36f, 0.4f);
        // Lit surfaces roll off below white, so the spray phase's bloom catches only the glitter's sparkle.
        settings.BloomThreshold = 0.95f;

        var table = new GameObject("Table");
        SceneKit.Shape("Table Top", MeshBuilder.Cube(), new Color(0.74f, 0.56f, 0.4f), new Vector3(0, -0.05f, 0.1f), new Vector3(2.6f, 0.1f, 3.2f), table.Transform, 0.25f);
        var canvasSpawner = new GameObject("Canvas Spawner");
        canvasSpawner.Transform.SetParent(table.Transform, false);
        canvasSpawner.Transform.LocalPosition = CanvasSpawner.TapPaintPosition;
        canvasSpawner.AddComponent<CanvasSpawner>(s => s.canvasPrefixes = [Canvases.Default]);
        // The hint manager hears every picker announce itself, so it comes before the painters.
        new GameObject("Hint Manager").AddComponent<HintManager>();
        PaintingSceneParts.Build(table.Transform);
        new GameObject("Painting History").AddComponent<PaintingHistoryManager>(h =>
        {
            h.checkButtonEventChannel = Resources.Load<GeneralEventChannelSO>(Channels.CheckButton);
            h.checkEventChannel = Resources.Load<CheckEventChannel>(Channels.Check);
        });

        PaintingScreens.Build();
        RewardUi.Spawner(UiKit.Canvas("Reward Canvas", sortOrder: 50).Transform);
        LoadingScreens.Overlay();
        NoConnectionPanel.Build();
        var level = new GameObject("Level");
        level.AddComponent<PaintableSelector>(p => p.matalicMask = MetallicMask());
        level.AddComponent<BGLoader>();
        level.AddComponent<BloomToggle>(b => b.gameStateChannel = Resources.Load<GameStateChangeEventChannel>(Channels.GameState));
    }
}
