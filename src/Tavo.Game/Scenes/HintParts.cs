using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.UI;
using Tavo.Painting;
using Tavo.Scoring.Hints;
using static Tavo.Scenes.HousePalette;

namespace Tavo.Scenes;

/// <summary>
/// The painting scene's hint pieces: the marker with its pointing hand on a colour source, the console text and
/// the no-hint overlay. The hand is modelled from primitives in the house colours: a white glove with a violet cuff.
/// </summary>
public static class HintParts
{
    private static readonly Color Glove = new(1f, 1f, 1f);

    /// <summary>The marker's place in the source's own units, at the depth the tap-paint row gives it anyway.</summary>
    public static readonly Vector3 MarkerOffset = new(0f, 0.8f, HintObjectController.TapPaintDepth);

    /// <summary>
    /// The fingertip's place under the marker: just above the source on the screen (the source's z runs down
    /// the screen seen by the painting camera), so the hand never covers the canvas.
    /// </summary>
    public static readonly Vector3 FingertipOffset = new(0f, 0f, -3.4f);

    private static readonly Lazy<Mesh> sphere = new(() => MeshBuilder.Sphere(0.5f, 20, 12));
    private static readonly Lazy<Mesh> cylinder = new(() => MeshBuilder.Cylinder(0.5f, 1f, 20));

    /// <summary>Puts a hint marker (hidden hand) under <paramref name="source"/>; the console is the text it reveals.</summary>
    public static HintObjectController AttachMarker(ColorSourceBase source, ConsoleSystem? console)
    {
        var marker = new GameObject("Hint");
        marker.Transform.SetParent(source.Transform, false);
        marker.Transform.LocalPosition = MarkerOffset;
        var hand = PointingHand(marker.Transform);
        hand.SetActive(false);
        return marker.AddComponent<HintObjectController>(c =>
        {
            c.hintHand = hand;
            c.system = console;
        });
    }

    /// <summary>A gloved hand lying flat, its finger pointing down the screen at the source, the tip at <see cref="FingertipOffset"/>.</summary>
    public static GameObject PointingHand(Transform parent)
    {
        var hand = new GameObject("Hint Hand");
        hand.Transform.SetParent(parent, false);
        hand.Transform.LocalPosition = FingertipOffset;
        // Modelled pointing down its own y; laid flat with the cuff up the screen.
        hand.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        hand.Transform.LocalScale = new Vector3(1.25f);
        var body = new GameObject("Glove");
        body.Transform.SetParent(hand.Transform, false);
        // Index finger: a rounded rod down to the tip.
        SceneKit.Shape("Finger", cylinder.Value, Glove, new Vector3(0f, 0.55f, 0f), new Vector3(0.28f, 0.8f, 0.28f), body.Transform, 0.45f);
        SceneKit.Shape("Fingertip", sphere.Value, Glove, new Vector3(0f, 0.15f, 0f), new Vector3(0.28f), body.Transform, 0.45f);
        // Palm with three curled fingers and the thumb.
        SceneKit.Shape("Palm", sphere.Value, Glove, new Vector3(0.22f, 1.25f, 0f), new Vector3(0.85f, 0.75f, 0.5f), body.Transform, 0.45f);
        for (int k = 0; k < 3; k++)
            SceneKit.Shape("Knuckle " + k, sphere.Value, Glove, new Vector3(0.28f + 0.2f * k, 0.88f + 0.04f * k, -0.12f), new Vector3(0.27f), body.Transform, 0.45f);
        var thumb = SceneKit.Shape("Thumb", cylinder.Value, Glove, new Vector3(-0.3f, 1.2f, -0.06f), new Vector3(0.24f, 0.42f, 0.24f), body.Transform, 0.45f);
        thumb.Transform.LocalEulerAngles = new Vector3(0f, 0f, -35f);
        SceneKit.Shape("Cuff", cylinder.Value, Ink, new Vector3(0.22f, 1.72f, 0f), new Vector3(0.8f, 0.3f, 0.55f), body.Transform, 0.3f);
        hand.AddComponent<HintHandBob>(b => b.lift = new Vector3(0f, 0f, -0.5f));
        return hand;
    }

    /// <summary>The console text under the HUD: revealed letter by letter once the sources have their colours.</summary>
    public static ConsoleSystem Console(Transform canvas, Vector2 anchor, Vector2 position)
    {
        var rect = UiKit.Rect("Console", canvas, anchor, anchor, position, new Vector2(900, 80));
        var label = UiKit.LocalizedLabel(rect, "Hint.Console", 40, Ink);
        return rect.GameObject.AddComponent<ConsoleSystem>(c => c.m_TextComponent = label);
    }

    /// <summary>The overlay a paid hint flashes when nothing is missing: a pill across the middle, invisible and click-through at rest.</summary>
    public static NoHintAvailableCanvas NoHintOverlay(Transform canvas)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var root = UiKit.Rect("No Hint Available", canvas, centre, centre, new Vector2(0, 640), new Vector2(860, 150));
        root.GameObject.AddComponent<CanvasGroup>(g =>
        {
            g.Alpha = 0f;
            g.BlocksRaycasts = false;
            g.Interactable = false;
        });
        UiKit.Image(UiKit.Rect("Shadow", root, Vector2.Zero, Vector2.One, new Vector2(0, -10)), new Color(0.11f, 0.08f, 0.18f, 0.16f), cornerRadius: 75);
        var face = UiKit.Stretch("Face", root);
        UiKit.Image(face, Cream, cornerRadius: 75);
        UiKit.Image(UiKit.Rect("Bulb", face, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(95, 0), new Vector2(100, 100)), Color.White)
            .Sprite = RewardArt.Hint();
        UiKit.LocalizedLabel(UiKit.Rect("Text", face, Vector2.Zero, Vector2.One, new Vector2(60, 0), new Vector2(-200, -20)), "Hint.NotAvailable", 46, Ink);
        return root.GameObject.AddComponent<NoHintAvailableCanvas>();
    }
}
