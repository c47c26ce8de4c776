using System.Numerics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Localization;

namespace Tavo.Scenes;

/// <summary>The loading pictures: the boot screen, and the overlay every scene keeps for its switches.</summary>
public static class LoadingScreens
{
    public static readonly Color Cream = new(0.99f, 0.95f, 0.88f);
    public static readonly Color Ink = new(0.24f, 0.2f, 0.36f);

    /// <summary>The boot screen: the game's name over a soft background, and a quiet loading line.</summary>
    public static void BootScreen()
    {
        var canvas = UiKit.Canvas("Boot Canvas");
        UiKit.Image(UiKit.Stretch("Background", canvas.Transform), Cream);
        Blobs(canvas.Transform);
        UiKit.Label(UiKit.Rect("Title", canvas.Transform, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 120), new Vector2(0, 240)),
            "Tavo Paint", 150, Ink);
        UiKit.LocalizedLabel(UiKit.Rect("Tagline", canvas.Transform, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, -40), new Vector2(0, 90)),
            "Boot.Tagline", 54, new Color(0.45f, 0.4f, 0.55f));
        var loading = UiKit.Label(UiKit.Rect("Loading", canvas.Transform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 220), new Vector2(0, 80)),
            "Loading...", 44, new Color(0.55f, 0.5f, 0.62f));
        canvas.GameObject.AddComponent<LoadingScreenScene>(l => l.loadingText = loading);
    }

    /// <summary>The overlay <see cref="LoadingPanel.Init"/> shows; it starts inactive.</summary>
    public static LoadingPanel Overlay()
    {
        var (canvas, _) = Cover("Loading Panel", 100, followsLanguage: true);
        canvas.GameObject.SetActive(false);
        return canvas.GameObject.AddComponent<LoadingPanel>();
    }

    /// <summary>
    /// The scene's loading screen: up when the scene is built, so the switch shows the same picture as the
    /// overlay the last scene put up, and lifted once the scene has started.
    /// </summary>
    public static LoadingScreenScene SceneCover()
    {
        var (canvas, text) = Cover("Loading Screen", 120, followsLanguage: false);
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        var screen = canvas.GameObject.AddComponent<LoadingScreenScene>(l => l.loadingText = text);
        canvas.GameObject.AddComponent<LoadingCoverLift>(l => l.group = group);
        return screen;
    }

    /// <summary>The developer's control that deletes every saved value through <paramref name="screen"/>.</summary>
    public static Button DeleteDataButton(Transform parent, LoadingScreenScene screen)
    {
        // Under the menu's title, clear of the play button and the level line.
        var corner = new Vector2(0, 1);
        var rect = UiKit.Rect("Delete Saved Data", parent, corner, corner, new Vector2(48 + 220, -270 - 60), new Vector2(440, 120));
        var face = UiKit.Image(rect, new Color(1f, 0.86f, 0.84f), cornerRadius: 60, raycastTarget: true);
        var text = UiKit.LocalizedLabel(UiKit.Rect("Text", rect, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-40, 0)), "Menu.DeleteSavedData", 34, Ink);
        text.AutoSize = true;
        text.FontSizeMin = 30;
        text.FontSizeMax = 34;
        var words = text.GetComponent<LocalizedText>()!;
        return rect.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.OnClick.AddListener(() =>
            {
                screen.Delete();
                words.key = "Menu.SavedDataDeleted";
                words.RefreshString();
                b.Interactable = false;
            });
        });
    }

    private static (Canvas Canvas, Label Text) Cover(string name, int sortOrder, bool followsLanguage)
    {
        var canvas = UiKit.Canvas(name, sortOrder);
        UiKit.Image(UiKit.Stretch("Shade", canvas.Transform), Cream.WithAlpha(0.97f), raycastTarget: true);
        Blobs(canvas.Transform);
        var rect = UiKit.Rect("Text", canvas.Transform, new Vector2(0, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(0, 120));
        // The overlay's word follows the language; a loading screen writes its own each time it is shown.
        var text = followsLanguage ? UiKit.LocalizedLabel(rect, "Loading", 72, Ink, suffix: "...") : UiKit.Label(rect, "Loading...", 72, Ink);
        return (canvas, text);
    }

    /// <summary>Round dabs of paint in the corners, the game's mark.</summary>
    private static void Blobs(Transform parent)
    {
        var paints = new[]
        {
            (new Vector2(0.18f, 0.82f), 260f, new Color(0.96f, 0.52f, 0.68f)),
            (new Vector2(0.82f, 0.86f), 200f, new Color(0.32f, 0.70f, 0.92f)),
            (new Vector2(0.12f, 0.18f), 180f, new Color(0.98f, 0.84f, 0.10f)),
            (new Vector2(0.86f, 0.14f), 280f, new Color(0.62f, 0.82f, 0.20f)),
        };
        foreach (var (at, size, color) in paints)
        {
            var r = UiKit.Rect("Dab", parent, at, at, Vector2.Zero, new Vector2(size, size));
            UiKit.Image(r, color.WithAlpha(0.85f), cornerRadius: size / 2f);
        }
    }
}
