/*
 * Paints the ad, banner, promotion badge and review dialog from the state PlatformServices holds,
 * and turns clicks into calls on the open ad or dialog. That state is read afresh on each call, so
 * nothing about an open panel is cached here. Draw and HandlePointer both test the ad before the
 * review dialog, so the panel that is visible is the one that gets the click. Both take their
 * button rectangles from CloseButton and ReviewButtons, which keeps the hit areas on the drawn
 * shapes. HandlePointer compares the button with its previous call, so calls must come in frame
 * order.
 */
using System.Numerics;
using Raylib_cs;
using Tavo.Engine.Inputs;
using Tavo.Engine.UI;
using Tavo.Platform;
using Tavo.Platform.Ads;
using Tavo.Platform.Review;
using RColor = Raylib_cs.Color;

namespace Tavo.Desktop;

/// <summary>
/// Draws what the phone services would show on top of the game: a full-screen ad with its count-down and close
/// button, the bottom banner, the cross-promotion badge and the review dialog. While a panel is open it takes
/// the pointer, so the game underneath does not see the clicks.
/// </summary>
internal sealed class PlatformOverlay : IDisposable
{
    private static readonly RColor Shade = new(16, 14, 28, 235);
    private static readonly RColor Ink = new(250, 248, 240, 255);
    private static readonly RColor Accent = new(255, 196, 64, 255);
    private const int FaceSize = 64;
    private readonly PlatformServices services;
    private Font face;
    private bool hasFace;
    /// <summary>
    /// The button state given to the previous HandlePointer call; a click is found by comparing it
    /// with the current one.
    /// </summary>
    private bool pressedLastFrame;

    public PlatformOverlay(PlatformServices services, FontRegistry fonts)
    {
        this.services = services;
        // The panels only ever show Latin text, so one sans face (ASCII) is enough; without one the window
        // library's own pixel font stands in. The registry looks the family up once for the game's text too.
        int id = fonts.Resolve("DejaVu Sans");
        // A negative id means the family was not found; file then stays null and Centered draws
        // with the pixel font.
        var file = id < 0 ? null : fonts.GetFace(id).FilePath;
        if (file is not null && File.Exists(file))
        {
            // A null character list with count 0 makes raylib load its default ASCII set. Glyphs
            // are baked once at FaceSize and scaled to each requested size, hence the bilinear
            // filter below.
            face = Raylib.LoadFontEx(file, FaceSize, null, 0);
            // Texture id 0 means the glyph atlas was not created, so the pixel font is used and
            // Dispose has nothing to unload.
            hasFace = face.Texture.Id != 0;
            if (hasFace) Raylib.SetTextureFilter(face.Texture, TextureFilter.Bilinear);
        }
    }

    public void Dispose()
    {
        // Clearing the flag makes a second Dispose do nothing.
        if (hasFace) Raylib.UnloadFont(face);
        hasFace = false;
    }

    /// <summary>True while a full-screen panel is open; the host then keeps the pointer from the game.</summary>
    public bool IsModal => services.Ads.Overlay is { IsClosed: false } || services.ReviewDialog is { IsOpen: true };

    /// <summary>Handles a click on the open panel. Positions are window pixels from the top left.</summary>
    public void HandlePointer(Vector2 mouse, bool pressed, int width, int height)
    {
        // A click counts when the button goes from down to up, so holding it acts once, on
        // release. Where the press began is not checked.
        bool released = pressedLastFrame && !pressed;
        pressedLastFrame = pressed;
        if (!released) return;
        if (services.Ads.Overlay is { IsClosed: false } ad)
        {
            // A click on the close button before CanClose does nothing: the second branch repeats
            // the hit test so that it is not taken for a click on the ad itself.
            if (CloseButton(width).Contains(mouse) && ad.CanClose) ad.Close();
            else if (!CloseButton(width).Contains(mouse)) ad.Click();
            // Returning even when the click had no effect keeps it from reaching a review dialog
            // that is open behind the ad.
            return;
        }
        if (services.ReviewDialog is { IsOpen: true } dialog)
        {
            var (rate, later) = ReviewButtons(width, height);
            if (rate.Contains(mouse)) dialog.Choose(ReviewChoice.Rated);
            else if (later.Contains(mouse)) dialog.Choose(ReviewChoice.NotNow);
        }
    }

    public void Draw(int width, int height)
    {
        // The layout grid, also the base text size: a 1080 pixel wide window gives 40, and a 270
        // pixel one would give 10 but is held at 12 to stay readable.
        int unit = Math.Max(12, width / 27);
        // The banner and badge come first so that the shade of a full-screen panel falls over
        // them.
        if (services.Ads.IsBannerVisible)
        {
            int h = unit * 3;
            Raylib.DrawRectangle(0, height - h, width, h, new RColor(40, 40, 48, 255));
            Centered("Advertisement", width / 2, height - h / 2 - unit / 2, unit, new RColor(200, 200, 210, 255));
        }
        if (services.Publisher.IsCrossPromotionVisible)
        {
            Raylib.DrawRectangleRounded(new Rectangle(unit / 2f, unit * 5f, unit * 5f, unit * 5f), 0.3f, 8, Accent);
            // The centre of the badge: at unit 40 it spans x 20 to 220, so the labels centre on 20
            // + 100 = 120.
            Centered("More", unit / 2 + unit * 5 / 2, unit * 7, unit, new RColor(60, 40, 10, 255));
            Centered("games", unit / 2 + unit * 5 / 2, unit * 8, unit, new RColor(60, 40, 10, 255));
        }
        // One panel at a time, the ad first; this order must match HandlePointer.
        if (services.Ads.Overlay is { IsClosed: false } ad) DrawAd(ad, width, height, unit);
        else if (services.ReviewDialog is { IsOpen: true } dialog) DrawReview(dialog, width, height, unit);
    }

    private void DrawAd(AdOverlay ad, int width, int height, int unit)
    {
        Raylib.DrawRectangle(0, 0, width, height, Shade);
        string title = ad.Kind == AdKind.RewardedVideo ? "Rewarded video" : "Advertisement";
        Centered(title, width / 2, height / 3, unit * 2, Ink);
        if (ad.Placement is { Length: > 0 } placement) Centered(placement, width / 2, height / 3 + unit * 3, unit, Accent);
        // Rounding up shows 4.2 seconds as 5 and keeps 1 on screen until the last second has run
        // out.
        string status = ad.HasEnded
            ? ad.Kind == AdKind.RewardedVideo ? "Reward earned - close to collect" : "Close to continue"
            : $"{MathF.Ceiling(ad.SecondsLeft):0}";
        Centered(status, width / 2, height / 2, ad.HasEnded ? unit : unit * 4, Ink);
        if (ad.Kind == AdKind.RewardedVideo && !ad.HasEnded)
            Centered("Closing now gives no reward", width / 2, height / 2 + unit * 5, unit, new RColor(200, 190, 220, 255));
        var close = CloseButton(width);
        // The button is greyed for as long as HandlePointer would ignore a click on it.
        var tint = ad.CanClose ? Ink : new RColor(110, 104, 130, 255);
        Raylib.DrawCircleLines((int)(close.X + close.Width / 2), (int)(close.Y + close.Height / 2), close.Width / 2, tint);
        Centered("X", (int)(close.X + close.Width / 2), (int)(close.Y + close.Height / 2 - unit / 2), unit, tint);
    }

    private void DrawReview(ReviewDialog dialog, int width, int height, int unit)
    {
        Raylib.DrawRectangle(0, 0, width, height, new RColor(16, 14, 28, 160));
        // The box covers 35% to 60% of the height and 10% to 90% of the width; the fractions in
        // ReviewButtons are chosen to lie inside it, so change them together.
        var box = new Rectangle(width * 0.1f, height * 0.35f, width * 0.8f, height * 0.25f);
        Raylib.DrawRectangleRounded(box, 0.12f, 8, Ink);
        Centered(dialog.Title, width / 2, (int)(box.Y + unit * 2), unit * 3 / 2, new RColor(40, 34, 60, 255));
        Centered(dialog.Message, width / 2, (int)(box.Y + unit * 4.5f), unit, new RColor(70, 64, 90, 255));
        var (rate, later) = ReviewButtons(width, height);
        Raylib.DrawRectangleRounded(rate, 0.4f, 8, Accent);
        Raylib.DrawRectangleRounded(later, 0.4f, 8, new RColor(210, 206, 220, 255));
        Centered("Rate", (int)(rate.X + rate.Width / 2), (int)(rate.Y + rate.Height / 2 - unit / 2), unit, new RColor(60, 40, 10, 255));
        Centered("Not now", (int)(later.X + later.Width / 2), (int)(later.Y + later.Height / 2 - unit / 2), unit, new RColor(40, 34, 60, 255));
    }

    /// <summary>The ad's close button in window pixels; window tests click it.</summary>
    internal static Rectangle CloseButton(int width)
    {
        // At width 1080 the size is 108 and the button ends 43.2 pixels from the right edge, the
        // same gap as at the top. Below width 320 the minimum of 32 takes over.
        float size = Math.Max(32, width / 10f);
        return new Rectangle(width - size * 1.4f, size * 0.4f, size, size);
    }

    private static (Rectangle rate, Rectangle later) ReviewButtons(int width, int height)
    {
        // The buttons span 16% to 46% and 54% to 84% of the width, mirrored about the middle, and
        // 52% to 57% of the height.
        float w = width * 0.3f, h = height * 0.05f, y = height * 0.52f;
        return (new Rectangle(width * 0.16f, y, w, h), new Rectangle(width * 0.54f, y, w, h));
    }

    /// <summary>
    /// Centres horizontally only: cx is the middle of the text but y is its top edge, so callers
    /// subtract half the size to centre it vertically.
    /// </summary>
    private void Centered(string text, int cx, int y, int size, RColor color)
    {
        if (!hasFace)
        {
            int w = Raylib.MeasureText(text, size);
            Raylib.DrawText(text, cx - w / 2, y, size, color);
            return;
        }
        // The spacing of 0 must be the same in measuring and drawing, or the text would sit off
        // centre.
        var extent = Raylib.MeasureTextEx(face, text, size, 0);
        Raylib.DrawTextEx(face, text, new Vector2(cx - extent.X / 2, y), size, 0, color);
    }
}

internal static class RectangleExtensions
{
    /// <summary>
    /// The left and top edges are inside, the right and bottom ones outside, so a point on the
    /// border of two touching rectangles belongs to one of them.
    /// </summary>
    public static bool Contains(this Rectangle r, Vector2 p) => p.X >= r.X && p.X < r.X + r.Width && p.Y >= r.Y && p.Y < r.Y + r.Height;
}
