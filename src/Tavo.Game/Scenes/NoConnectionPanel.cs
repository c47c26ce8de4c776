/*
 * Builds a full-screen notice in code, its card holding a drawn icon, localised texts and a row of
 * dots, and pairs it with a connection checker. Build assembles the hierarchy from back to front,
 * calls SignalIcon for the picture, then deactivates the root and hands it to the checker. The
 * caller gets the checker back, which holds the reference to the hidden panel.
 */
using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Services;
using static Tavo.Scenes.HousePalette;

namespace Tavo.Scenes;

/// <summary>The no-connection panel of a scene, hidden, and the connection watch that shows it, already probing.</summary>
public static class NoConnectionPanel
{

    public static InternetConnectionChecker Build()
    {
        var canvas = UiKit.Canvas("No Connection Panel", sortOrder: 150);
        var root = canvas.GameObject;
        var group = root.AddComponent<CanvasGroup>();
        // The scrim is a raycast target, so while the panel is up it takes the touches meant for
        // canvases sorted below 150.
        UiKit.Image(UiKit.Stretch("Scrim", canvas.Transform), Scrim, raycastTarget: true);

        var centre = new Vector2(0.5f, 0.5f);
        var card = UiKit.Rect("Card", canvas.Transform, centre, centre, new Vector2(0, 40), new Vector2(880, 860));
        UiKit.Image(UiKit.Rect("Shadow", card, Vector2.Zero, Vector2.One, new Vector2(0, -16)), Shadow, cornerRadius: 48);
        var face = UiKit.Rect("Face", card, Vector2.Zero, Vector2.One);
        UiKit.Image(face, Color.White, cornerRadius: 48, raycastTarget: true);

        SignalIcon(face);
        // Anchored across the card's top edge, so the negative width is an inset: 880 - 96 leaves
        // 784 units.
        UiKit.LocalizedLabel(UiKit.Rect("Title", face, new Vector2(0, 1), Vector2.One, new Vector2(0, -400), new Vector2(-96, 90)),
            "NoConnection.Title", 62, LoadingScreens.Ink);
        UiKit.LocalizedLabel(UiKit.Rect("Message", face, new Vector2(0, 1), Vector2.One, new Vector2(0, -560), new Vector2(-120, 200)),
            "NoConnection.Message", 44, InkSecondary);

        var retry = UiKit.Rect("Retrying", face, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 120), new Vector2(-96, 110));
        UiKit.LocalizedLabel(UiKit.Rect("Text", retry, new Vector2(0, 1), Vector2.One, new Vector2(0, -25), new Vector2(0, 50)),
            "NoConnection.Retrying", 36, InkSecondary);
        var dots = new Image[3];
        for (int i = 0; i < dots.Length; i++)
        {
            var at = new Vector2(0.5f, 0);
            // Offsets of -36, 0 and 36 centre the row; each dot is 18 wide, leaving gaps of 18,
            // and radius 9 makes it round.
            dots[i] = UiKit.Image(UiKit.Rect("Dot " + i, retry, at, at, new Vector2((i - 1) * 36, 18), new Vector2(18, 18)), InkSecondary, cornerRadius: 9);
        }
        root.AddComponent<PanelPopIn>(p =>
        {
            p.group = group;
            p.card = card;
            p.dots = dots;
        });
        root.SetActive(false);

        // The checker lives on its own object, so deactivating the panel does not deactivate it
        // too. Its panel reference is set here, before the check starts.
        var checker = new GameObject("Internet Connection Checker").AddComponent<InternetConnectionChecker>(c => c.noConnectionObject = root);
        checker.NetCheckCoroutine();
        return checker;
    }

    /// <summary>Four signal bars gone grey, with a coral warning badge.</summary>
    private static void SignalIcon(RectTransform face)
    {
        var icon = UiKit.Rect("Signal", face, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(250, 200));
        for (int i = 0; i < 4; i++)
        {
            float height = 70 + i * 42;
            var bottom = new Vector2(0, 0);
            // Heights run 70, 112, 154, 196; placing each centre at half its height stands every
            // bar on the icon's bottom edge.
            var bar = UiKit.Rect("Bar " + i, icon, bottom, bottom, new Vector2(22 + i * 58, height / 2f), new Vector2(40, height));
            UiKit.Image(bar, Muted, cornerRadius: 20);
        }
        var at = new Vector2(1, 1);
        var badge = UiKit.Rect("Badge", icon, at, at, new Vector2(10, -6), new Vector2(104, 104));
        UiKit.Image(badge, Coral, cornerRadius: 52);
        UiKit.Label(UiKit.Stretch("Mark", badge), "<b>!</b>", 72, Color.White);
    }
}
