/*
 * Builds the developer tools as three separate canvases, entirely from code. Panel makes the page
 * cards first, then the DevCanvas component that holds references into them, and only then the
 * tabs and listeners, because those call into that component. Wire finishes the job by connecting
 * the controls and adding the rest of the second and third pages. The small builders further down
 * (Top, Pill, Choices and the like) give the controls a common look and measure positions from the
 * top of the card. Nothing is kept between calls, so each Build creates new objects.
 */
using System.Numerics;
using Tavo.DefaultNamespace;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Services.DeveloperTools;
using static Tavo.Scenes.HousePalette;

namespace Tavo.Scenes;

/// <summary>
/// The developer tools of a scene: the panel (A/B overrides, switches, render overrides, one page at a time), the
/// error overlay and the frame-rate label. Each removes itself at once unless developer mode is on.
/// </summary>
public static class DeveloperPanel
{
    /// <summary>
    /// The error overlay adds 1 to this and the frame-rate label adds 2, so changing it moves all
    /// three canvases together and keeps their order.
    /// </summary>
    public const int SortOrder = 140;
    private const float CardWidth = 960f;
    /// <summary>
    /// The order matters: Panel and Wire fetch the pages by index 0, 1 and 2, and the same index
    /// picks the tab's text and target. The tab offsets are also laid out for exactly three
    /// entries.
    /// </summary>
    private static readonly string[] Pages = ["A/B", "Switches", "Render"];

    /// <summary>
    /// The three parts don't depend on one another; their stacking comes from the sort orders, not
    /// from the order of these calls.
    /// </summary>
    public static void Build()
    {
        Panel();
        ErrorOverlay();
        FrameRateLabel();
    }

    /// <summary>The panel: its canvas's children are its pages, and each page carries the tabs to the others.</summary>
    public static DevCanvas Panel()
    {
        var canvas = UiKit.Canvas("Developer Canvas", SortOrder);
        canvas.GameObject.AddComponent<CanvasGroup>();
        var pages = new RectTransform[Pages.Length];
        for (int i = 0; i < Pages.Length; i++) pages[i] = Page(canvas.Transform, i);
        // Offsets of -300, 0 and 300 centre the middle tab. The tab of the page it sits on is
        // yellow, which marks where you are.
        Button Tab(int page, int tab) => Pill(Top("Tab " + Pages[tab], pages[page], 190, 280, 100, (tab - 1) * 300), Pages[tab], tab == page ? Sunflower : Soft);
        var dev = canvas.GameObject.AddComponent<DevCanvas>(d =>
        {
            var ab = pages[0];
            d.abText = Caption(ab, 320);
            d.abButtons = Choices(ab, 400, 4);
            d.secondAbText = Caption(ab, 530);
            d.secondABButtons = Choices(ab, 610, 3);
            d.christmasAbText = Caption(ab, 740);
            d.christmasABButtons = Choices(ab, 820, 3);
            var switches = pages[1];
            // Wire finds this button and the next again by object name, so a rename here must be
            // made there too.
            d.noInterstitialTick = Tick(Pill(Top("No Interstitials", switches, 340, 700, 120), "No interstitials", Soft));
            d.hackTick = Tick(Pill(Top("All Objects", switches, 880, 700, 120), "All objects", Soft));
        });
        // Each page gets its own full set of tabs, nine buttons in all. This has to follow the
        // creation of dev, which the listeners capture.
        for (int page = 0; page < Pages.Length; page++)
            for (int tab = 0; tab < Pages.Length; tab++)
            {
                // A for loop has one variable shared by all its lambdas. Without this copy every
                // tab would pass 3, the value left when the loop ends.
                int target = tab;
                Tab(page, tab).OnClick.AddListener(() => dev.ChangePanel(target));
            }
        Wire(dev, pages);
        return dev;
    }

    /// <summary>
    /// Expects the button arrays on dev to be filled already and all three pages to exist.
    /// </summary>
    private static void Wire(DevCanvas dev, RectTransform[] pages)
    {
        var ab = pages[0];
        // Button i sends i, the same number Choices prints on it, so position, caption and value
        // agree. The copy v is needed for the same reason as in the tab loop.
        for (int i = 0; i < dev.abButtons.Length; i++) { int v = i; dev.abButtons[i].OnClick.AddListener(() => dev.SetNoAdsPurchaseAB(v)); }
        for (int i = 0; i < dev.secondABButtons.Length; i++) { int v = i; dev.secondABButtons[i].OnClick.AddListener(() => dev.SetThirdAB(v)); }
        for (int i = 0; i < dev.christmasABButtons.Length; i++) { int v = i; dev.christmasABButtons[i].OnClick.AddListener(() => dev.SetChristmasAB(v)); }
        Pill(Top("Cancel Override", ab, 980, 700, 120), "Cancel override", Coral).OnClick.AddListener(dev.CancelABOverride);

        var switches = pages[1];
        switches.Transform.Find("No Interstitials")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(dev.NoIntToggle);
        switches.Transform.Find("All Objects")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(dev.ToggleSaveHack);
        Pill(Top("Coins", switches, 475, 700, 120), "+750000 coins", Sunflower).OnClick.AddListener(dev.Money);
        Pill(Top("Frame Rate", switches, 610, 700, 120), "Frame rate (next scene)", Soft).OnClick.AddListener(dev.ShowFps);
        UiKit.Label(Top("Luminance", switches, 720, 700, 60), "ColorLimunance", 40, InkSecondary);
        for (int i = 0; i < 3; i++)
        {
            int v = i;
            Pill(Top("Luminance " + i, switches, 780, 200, 90, (i - 1) * 230), i.ToString(), Soft).OnClick.AddListener(() => dev.SetColorLimunanceCompare(v));
        }

        var render = pages[2];
        var overrideSwitch = Pill(Top("Override", render, 330, 700, 120), "Override Deactive", Sunflower);
        var menuScale = ScaleSlider(render, "Menu Scale", 460);
        var gameScale = ScaleSlider(render, "Game Scale", 600);
        // With a width of 420, offsets of -230 and 230 leave a gap of 40 between the pair and 40
        // to each edge of the card.
        var menuHdr = Switch(render, "Menu HDR", 740, -230);
        var gameHdr = Switch(render, "Game HDR", 740, 230);
        var menuAa = Stepper(render, "Menu AA", 870, -230);
        var gameAa = Stepper(render, "Game AA", 870, 230);
        var apply = Pill(Top("Apply", render, 1010, 700, 120), "Apply", Mint);
        // The controls are made beforehand, so this step only hands their references to the
        // component.
        render.GameObject.AddComponent<DevCanvasURPSettingsPanel>(p =>
        {
            p._button = overrideSwitch;
            p.applyButton = apply;
            p.menuHDR = menuHdr;
            p.gameHDR = gameHdr;
            p.menuAntiAliasing = menuAa;
            p.gameAntiAliasing = gameAa;
            p.menuRenderScale = menuScale;
            p.gameRenderScale = gameScale;
        });
    }

    /// <summary>
    /// Returns the card, not the full-size page around it, so callers place their controls relative
    /// to the card. The canvas's direct child is the page with its scrim.
    /// </summary>
    private static RectTransform Page(Transform canvas, int index)
    {
        var page = UiKit.Stretch(Pages[index], canvas);
        UiKit.Image(page, Scrim, raycastTarget: true);
        var card = UiKit.Rect("Card", page, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CardWidth, 1180));
        UiKit.Image(card, Cream, cornerRadius: 48, raycastTarget: true);
        UiKit.Label(Top("Title", card, 80, CardWidth, 100), "Developer", 64, Ink);
        return card;
    }

    /// <summary>
    /// Anchors a rect to the top centre of its parent. y is the distance down to the rect's centre,
    /// negated because the axis points up: the title at y 80 with height 100 covers 30 to 130.
    /// </summary>
    private static RectTransform Top(string name, RectTransform parent, float y, float width, float height, float x = 0f) =>
        UiKit.Rect(name, parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(x, -y), new Vector2(width, height));

    /// <summary>
    /// Half the height as radius gives fully round ends, 60 for a height of 120. SizeDelta equals
    /// the real size only when the anchors meet in one point, as in Top, so a stretched rect would
    /// get a wrong radius.
    /// </summary>
    private static Button Pill(RectTransform rect, string text, Color color)
    {
        var face = UiKit.Image(rect, color, cornerRadius: rect.SizeDelta.Y / 2, raycastTarget: true);
        UiKit.Label(UiKit.Stretch("Text", rect), text, 42, Ink);
        return rect.GameObject.AddComponent<Button>(b => b.TargetGraphic = face);
    }

    /// <summary>
    /// Starts empty. The y in the object name tells the captions of a page apart.
    /// </summary>
    private static Label Caption(RectTransform page, float y) =>
        UiKit.Label(Top("Key " + y, page, y, 800, 70), "", 44, InkSecondary);

    /// <summary>A row of value buttons; the marked one (the current value) is the one that cannot be pressed.</summary>
    private static Button[] Choices(RectTransform page, float y, int count)
    {
        // The offsets centre the row for any count: four buttons sit at -300, -100, 100 and 300,
        // three at -200, 0 and 200. Dividing by 2f matters, since whole-number division would push
        // an even row off centre.
        var buttons = new Button[count];
        for (int i = 0; i < count; i++)
            buttons[i] = Pill(Top($"Value {y} {i}", page, y, 170, 100, (i - (count - 1) / 2f) * 200), i.ToString(), Soft);
        return buttons;
    }

    /// <summary>
    /// The mark's centre lies 70 in from the button's right edge. The game object itself is
    /// returned, as DevCanvas stores that rather than the image.
    /// </summary>
    private static GameObject Tick(Button button)
    {
        var tick = UiKit.Rect("Tick", button.GameObject.GetComponent<RectTransform>()!, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-70, 0), new Vector2(70, 70));
        UiKit.Image(tick, Mint).Sprite = HudArt.Tick();
        return tick.GameObject;
    }

    /// <summary>
    /// The left 45% of the row holds two labels, the value above the name, and the right half holds
    /// the track.
    /// </summary>
    private static Slider ScaleSlider(RectTransform page, string name, float y)
    {
        var row = Top(name, page, y, 800, 120);
        UiKit.Label(UiKit.Rect("Value", row, new Vector2(0f, 0.5f), new Vector2(0.45f, 1f)), "RenderScale:", 40, Ink, HorizontalAlignment.Left);
        // The anchors span half the row, so a width of 0 means 400 units here; only the height of
        // 24 is absolute.
        var track = UiKit.Rect("Track", row, new Vector2(0.5f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(0, 24));
        UiKit.Image(track, Soft, cornerRadius: 12, raycastTarget: true);
        var area = UiKit.Stretch("Handle Area", track);
        var knob = UiKit.Rect("Knob", area, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(70, 70));
        UiKit.Image(knob, Sunflower, cornerRadius: 35);
        UiKit.Label(UiKit.Rect("Name", row, new Vector2(0f, 0f), new Vector2(0.45f, 0.5f)), name, 32, InkSecondary, HorizontalAlignment.Left);
        return track.GameObject.AddComponent<Slider>(s =>
        {
            s.MinValue = 0.25f;
            s.MaxValue = 2f;
            s.HandleRect = knob;
        });
    }

    private static Toggle Switch(RectTransform page, string name, float y, float x)
    {
        var rect = Top(name, page, y, 420, 100, x);
        var face = UiKit.Image(rect, Soft, cornerRadius: 50, raycastTarget: true);
        // Being 60 narrower and shifted 30 left, the label box runs from 0 to 360 of the 420
        // units, which keeps the text clear of the right end where the tick is centred at 370.
        UiKit.Label(UiKit.Rect("Text", rect, Vector2.Zero, Vector2.One, new Vector2(-30, 0), new Vector2(-60, 0)), name, 40, Ink);
        var mark = UiKit.Rect("Mark", rect, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-50, 0), new Vector2(56, 56));
        var tick = UiKit.Image(mark, Mint);
        tick.Sprite = HudArt.Tick();
        return rect.GameObject.AddComponent<Toggle>(t =>
        {
            t.TargetGraphic = face;
            t.Graphic = tick;
        });
    }

    private static OptionStepper Stepper(RectTransform page, string name, float y, float x)
    {
        var rect = Top(name, page, y, 420, 100, x);
        var face = UiKit.Image(rect, Soft, cornerRadius: 50, raycastTarget: true);
        var caption = UiKit.Label(UiKit.Stretch("Text", rect), "", 40, Ink);
        rect.GameObject.AddComponent<Button>(b => b.TargetGraphic = face);
        return rect.GameObject.AddComponent<OptionStepper>(s =>
        {
            // The entries double in order, so index i stands for 2 to the power i: index 2 is ×4.
            s.options = [name + " ×1", name + " ×2", name + " ×4", name + " ×8"];
            s.caption = caption;
        });
    }

    /// <summary>The error overlay: a text area 50 units in from the sides and 10 from the top, 150 tall.</summary>
    public static Deb ErrorOverlay()
    {
        var canvas = UiKit.Canvas("Error Overlay", SortOrder + 1);
        // Stretched across the top, so the width of -100 means 50 less on each side. The position
        // is that of the centre: 85 down minus half of 150 gives the gap of 10.
        var rect = UiKit.Rect("Stack", canvas.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0, -85), new Vector2(-100, 150));
        var face = UiKit.Image(rect, new Color(1f, 1f, 1f, 0.85f), cornerRadius: 12, raycastTarget: true);
        // The negative size insets the text by 10 at the sides and 5 at top and bottom.
        var text = UiKit.Label(UiKit.Rect("Text", rect, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-20, -10)), "", 30, Coral,
            HorizontalAlignment.Left, VerticalAlignment.Top);
        text.WordWrapping = true;
        var area = rect.GameObject.AddComponent<InputField>(f =>
        {
            f.TargetGraphic = face;
            f.TextComponent = text;
        });
        return canvas.GameObject.AddComponent<Deb>(d => d.area = area);
    }

    /// <summary>The frame-rate label, 100 units in and 400 down from the top left, 300 × 100.</summary>
    public static Fps FrameRateLabel()
    {
        var canvas = UiKit.Canvas("Frame Rate", SortOrder + 2);
        // The position is the rect's centre: 250 less half of 300 is 100 in, and 450 less half of
        // 100 is 400 down.
        var rect = UiKit.Rect("Label", canvas.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(250, -450), new Vector2(300, 100));
        var label = UiKit.Label(rect, "", Fps.FontSize, Ink, HorizontalAlignment.Left, VerticalAlignment.Top);
        return canvas.GameObject.AddComponent<Fps>(f => f.label = label);
    }
}
