using System.Numerics;
using Tavo.Content;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Painting;
using Tavo.Painting.ChallangeLevel;
using Tavo.Scoring.Hints;
using Tavo.Services;
using Tavo.UI;
using Tavo.UI.CanvasPainting.MainGameCanvas.Buttons;

namespace Tavo.Scenes;

/// <summary>
/// The painting HUD, kept clear of the table's middle: home and the language flag in the top corners with the live
/// match between them, the undo button left of the canvas, the hint and extra-colours buttons right of it, and the
/// large check button under it where the thumb rests. Every control slides off past its nearest edge.
/// </summary>
public static partial class PaintingScreens
{
    private static readonly Color HudInk = HousePalette.Ink;
    private static readonly Color HudMuted = HousePalette.InkSecondary;
    private static readonly Color HudCream = HousePalette.Cream;
    private static readonly Color HudCreamEdge = new(0.87f, 0.82f, 0.76f);
    private static readonly Color HudSunflower = HousePalette.Sunflower;
    private static readonly Color HudSunflowerEdge = HousePalette.SunflowerEdge;
    private static readonly Color HudMint = HousePalette.Mint;
    private static readonly Color HudCoral = HousePalette.Coral;
    private static readonly Color HudShadow = new(0.11f, 0.08f, 0.18f, 0.18f);

    /// <summary>The check button's middle above the bottom edge, and its height: it sits just over the ad banner.</summary>
    public const float CheckButtonY = UiKit.BannerHeight + 85f;

    public const float CheckButtonHeight = 150f;

    private const float RoundSize = 150f;
    private const float SideX = 118f;
    private const float SideY = 560f;
    private const float SlideAside = 340f;

    /// <summary>The parts of one HUD control: its root (the animator's object), the sliding body and the pressable face.</summary>
    private readonly record struct HudControl(RectTransform Root, RectTransform Body, RectTransform Face, Image FaceImage);

    static partial void BuildHud()
    {
        var canvas = UiKit.Canvas("HUD Canvas", sortOrder: HudSortOrder);
        var check = Resources.Load<CheckEventChannel>(Channels.Check);
        var check3D = Resources.Load<Check3DEventChannel>(Channels.Check3D);
        var state = Resources.Load<GameStateChangeEventChannel>(Channels.GameState);
        var percentage = Resources.Load<ComparisionPercentageChangeEventChannel>(Channels.ComparisionPercentageChange);
        var checkButton = Resources.Load<GeneralEventChannelSO>(Channels.CheckButton);
        var hints = EngineObject.FindObjectOfType<HintManager>();
        var history = EngineObject.FindObjectOfType<PaintingHistoryManager>();

        var console = HintParts.Console(canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0, -290));
        console.GameObject.AddComponent<MixingPhaseOnly>(m => m._gameStateChangeEventChannel = state);
        MeterPanel(canvas.Transform, check, state, percentage);
        UndoPanel(canvas.Transform, check, state, history);

        // One group: a press of any of these locks them all.
        var buttons = UiKit.Stretch("Buttons", canvas.Transform);
        void Wire(MainGameCanvasButtonBase b)
        {
            b._checkEventChannel = check;
            b._check3DEventChannel = check3D;
        }

        // Above the ad banner and under the canvas.
        var compare = Control("CompareButton", buttons, new Vector2(0.5f, 0f), new Vector2(0, CheckButtonY), new Vector2(520, CheckButtonHeight),
            HudSunflower, HudSunflowerEdge, HudMotion.Slide("Check Slide", 0, -420, nudge: true));
        var tick = UiKit.Rect("Icon", compare.Face, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-150, 0), new Vector2(76, 76));
        UiKit.Image(tick, HudInk).Sprite = HudArt.Tick();
        // Sized so the longest language fits: no fitting per frame on a screen that is drawn while painting.
        UiKit.LocalizedLabel(UiKit.Rect("Text", compare.Face, Vector2.Zero, Vector2.One, new Vector2(50, 0), new Vector2(-140, 0)), "Hud.Check", 56, HudInk);
        Finish<MainGameCanvasCompareButton>(compare, b =>
        {
            Wire(b);
            b._percentageChangeEventChannel = percentage;
            b.checkButtonClickedEventChannel = checkButton;
        });

        var home = Control("Home", buttons, new Vector2(0f, 1f), new Vector2(SideX, -114), new Vector2(RoundSize),
            HudCream, HudCreamEdge, HudMotion.Slide("Home Slide", 0, SlideAside));
        Icon(home.Face, HudArt.Home(), HudInk, 92);
        Finish<MainGameCanvasHomeButton>(home, Wire);

        var flag = Control("Language", buttons, new Vector2(1f, 1f), new Vector2(-SideX, -114), new Vector2(RoundSize),
            HudCream, HudCreamEdge, HudMotion.Slide("Language Slide", 0, SlideAside, extraParameters: ["GetInTrigger", "GetOutTrigger"]));
        var flagImage = Icon(flag.Face, HudArt.Flag(GameServices.Platform.Localization.SelectedLocale.Code), Color.White, 112);
        // A language chosen elsewhere (the settings) still shows on the flag.
        flagImage.GameObject.AddComponent<LanguageFlag>(f => f.image = flagImage);
        var strip = LanguageScreens.FlagStrip(canvas.Transform);
        Finish<MainGameCanvasLanguageButton>(flag, b =>
        {
            Wire(b);
            b._gameStateChangeEventChannel = state;
            b.langFlag = flagImage;
            b.sliderAnimator = strip;
        });

        HintButton(buttons, hints, state, check, Wire);

        var extra = Control("Extra Colors", buttons, new Vector2(1f, 0f), new Vector2(-SideX, SideY + 200), new Vector2(RoundSize),
            HudCream, HudCreamEdge, HudMotion.Slide("Extra Slide", SlideAside, 0, extraParameters: ["RV"]));
        var normal = Icon(extra.Face, HudArt.Drops(), HudInk, 92).GameObject;
        var rv = VideoBadge(extra.Face).GameObject;
        Finish<MainGameCanvasExtraColorsButton>(extra, b =>
        {
            Wire(b);
            b.normal = normal;
            b.rv = rv;
        });

        // The restart control is not part of this HUD: it puts itself away as soon as it exists.
        var restart = UiKit.Rect("Restart", buttons, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(SideX, -300), new Vector2(RoundSize));
        var restartButton = restart.GameObject.AddComponent<Button>();
        var restartControl = restart.GameObject.AddComponent<RestartBtn>(r => r._restartPressEventChannel = Resources.Load<RestartPressEventChannel>(Channels.RestartPress));
        restartButton.OnClick.AddListener(restartControl.Restart);

        canvas.GameObject.AddComponent<BackButton>(b => b.levelCanvas = canvas.GameObject);
        HintParts.NoHintOverlay(canvas.Transform);
    }

    /// <summary>The live match between the top buttons: target and mix side by side, and the percentage.</summary>
    private static void MeterPanel(Transform canvas, CheckEventChannel? check, GameStateChangeEventChannel? state, ComparisionPercentageChangeEventChannel? percentage)
    {
        var root = UiKit.Rect("Match Panel", canvas, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -118), new Vector2(560, 170));
        var body = UiKit.Stretch(HudMotion.Body, root);
        body.GameObject.AddComponent<CanvasGroup>();
        UiKit.Image(UiKit.Rect("Shadow", body, Vector2.Zero, Vector2.One, new Vector2(0, -10)), HudShadow, cornerRadius: 48);
        UiKit.Image(UiKit.Stretch("Card", body), HudCream, cornerRadius: 48, raycastTarget: true);
        var target = Swatch("Target", body, new Vector2(-190, 0));
        var mix = Swatch("Mix", body, new Vector2(-85, 0));
        var caption = UiKit.LocalizedLabel(UiKit.Rect("Caption", body, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(110, -40), new Vector2(300, 50)),
            "Hud.Match", 32, HudMuted);
        var percent = UiKit.Label(UiKit.Rect("Percent", body, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(110, -20), new Vector2(300, 100)),
            "0%", 80, HudInk);
        root.GameObject.AddComponent<MatchMeter>(m =>
        {
            m.channel = percentage;
            m.percentText = percent;
            m.targetSwatch = target;
            m.mixSwatch = mix;
            m.ink = HudInk;
            m.good = HudMint;
        });
        root.GameObject.AddComponent<CanvasGroup>();
        root.GameObject.AddComponent<Animator>(a => a.Controller = HudMotion.Slide("Panel Slide", 0, 360));
        root.GameObject.AddComponent<MainCameCanvasEventHandler>(h =>
        {
            h._checkEventChannel = check;
            h._gameStateChangeEventChannel = state;
            h.buttonImages = [target, mix];
            h.hintText = caption;
        });
    }

    /// <summary>A round colour sample with a white rim, starting as the blank paper.</summary>
    private static Image Swatch(string name, RectTransform parent, Vector2 position)
    {
        var rim = UiKit.Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, new Vector2(116, 116));
        UiKit.Image(rim, Color.White, cornerRadius: 58);
        var fill = UiKit.Rect("Colour", rim, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-16, -16));
        return UiKit.Image(fill, new Color(0.97f, 0.96f, 0.93f), cornerRadius: 50);
    }

    /// <summary>The undo button on a panel of its own, which is slid in only while there is something to undo.</summary>
    private static void UndoPanel(Transform canvas, CheckEventChannel? check, GameStateChangeEventChannel? state, PaintingHistoryManager? history)
    {
        var undo = Control("Undo", canvas, new Vector2(0f, 0f), new Vector2(SideX, SideY), new Vector2(RoundSize),
            HudCream, HudCreamEdge, HudMotion.Slide("Undo Slide", -SlideAside, 0, startOut: true));
        Icon(undo.Face, HudArt.Undo(), HudInk, 92);
        // It starts away, where its slide in begins.
        undo.Body.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        undo.Body.AnchoredPosition = new Vector2(-SlideAside, 0);
        // The panel's own group: the undo button takes no press while the panel is away.
        undo.Root.GameObject.AddComponent<CanvasGroup>();
        var button = undo.Root.GameObject.AddComponent<Button>(b => b.TargetGraphic = undo.FaceImage);
        undo.Root.GameObject.AddComponent<HudPress>(p =>
        {
            p.button = button;
            p.face = undo.Face;
        });
        var panel = undo.Root.GameObject.AddComponent<UndoButtonEventHandler>(h =>
        {
            h._checkEventChannel = check;
            h._gameStateChangeEventChannel = state;
            h.buttonImages = [undo.FaceImage];
        });
        if (history != null) button.OnClick.AddListener(history.RollBack);
        else Log.Warn("painting HUD: no undo history in this scene; the undo button does nothing");
        button.OnClick.AddListener(panel.OnClick);
    }

    private static void HintButton(RectTransform buttons, HintManager? hints, GameStateChangeEventChannel? state, CheckEventChannel? check,
        Action<MainGameCanvasButtonBase> wire)
    {
        var hint = Control("Hint", buttons, new Vector2(1f, 0f), new Vector2(-SideX, SideY), new Vector2(RoundSize),
            HudCream, HudCreamEdge, HudMotion.Slide("Hint Slide", SlideAside, 0, extraParameters: ["buttonClick"]));
        var icon = Icon(hint.Face, RewardArt.Hint(), Color.White, 120).GameObject;
        var variant = Icon(hint.Face, RewardArt.Hint(), HudMint, 120).GameObject;
        variant.Name = "Variant Icon";
        var rvBadge = VideoBadge(hint.Face);

        // The challenge stock: a gold count in the top corner, only in challenge levels.
        var stock = UiKit.Rect("Free Hints", hint.Face, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-14, -14), new Vector2(64, 64));
        stock.GameObject.SetActive(PreBonusPanel.BonusLevelType != 0);
        UiKit.Image(stock, RewardArt.Gold, cornerRadius: 32);
        var stockText = UiKit.Label(UiKit.Stretch("Count", stock), "0", 40, HudInk);
        stockText.GameObject.AddComponent<HintCounterText>(t =>
        {
            t.showEmptyIfZero = false;
            t.transformToAnim = stock.Transform;
        });

        // The notch row under the button; the free hints that full rows give show in the opposite corner.
        var row = UiKit.Rect("Notches", hint.Body, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, -26), new Vector2(150, 30));
        var holders = new List<Transform>();
        for (int i = 0; i < 5; i++)
        {
            var holder = UiKit.Rect("Notch " + i, row, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 30, 0), new Vector2(24, 24));
            UiKit.Image(holder, HudCreamEdge, cornerRadius: 12);
            var lit = UiKit.Rect("Lit", holder, Vector2.Zero, Vector2.One);
            UiKit.Image(lit, HudSunflower, cornerRadius: 12);
            holders.Add(holder.Transform);
        }
        var earnedText = UiKit.Label(UiKit.Rect("Row Hints", hint.Face, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(14, -14), new Vector2(64, 64)),
            "0", 44, HudMint);
        row.GameObject.AddComponent<HintIndicator>(h =>
        {
            h.notcHolder = holders;
            h.countText = earnedText;
            h._checkEventChannel = check;
            h._stateChangeEvent = state;
            h.defaultColor = HudSunflower;
            h.gainedColor = HudMint;
        });

        Finish<HintButton>(hint, b =>
        {
            wire(b);
            b._gameStateChangeEventChannel = state;
            b.defaultHint = hints;
            b.rvImage = rvBadge.GameObject;
            b.icon = icon;
            b.variantIcon = variant;
        });
        if (hints == null) Log.Warn("painting HUD: no hint manager in this scene; the hint button does nothing");
    }

    /// <summary>The small video badge in a button's lower corner, showing whether a video is ready.</summary>
    private static RectTransform VideoBadge(RectTransform face)
    {
        var badge = UiKit.Rect("RV", face, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-16, 16), new Vector2(64, 64));
        UiKit.Image(badge, HudCoral, cornerRadius: 32);
        var ready = Icon(badge, HudArt.Play(), Color.White, 40).GameObject;
        var waiting = Icon(badge, HudArt.Waiting(), Color.White, 44).GameObject;
        badge.GameObject.AddComponent<RVLoadImage>(r =>
        {
            r.rvReadyObjWin = ready;
            r.loadingObjWin = waiting;
        });
        return badge;
    }

    private static Image Icon(RectTransform parent, Sprite sprite, Color color, float size)
    {
        var rect = UiKit.Rect("Icon", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        var image = UiKit.Image(rect, color);
        image.Sprite = sprite;
        return image;
    }

    /// <summary>
    /// A control with the house shape: a shadow, a darker bottom edge and the face that sinks onto it when
    /// pressed, all on a body that the control's animator slides.
    /// </summary>
    private static HudControl Control(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        Color face, Color edge, AnimatorController slide)
    {
        var root = UiKit.Rect(name, parent, anchor, anchor, position, size);
        var body = UiKit.Stretch(HudMotion.Body, root);
        float radius = Math.Min(size.X, size.Y) / 2f;
        UiKit.Image(UiKit.Rect("Shadow", body, Vector2.Zero, Vector2.One, new Vector2(0, -14)), HudShadow, cornerRadius: radius);
        UiKit.Image(UiKit.Stretch("Edge", body), edge, cornerRadius: radius);
        var faceRect = UiKit.Rect("Face", body, Vector2.Zero, Vector2.One, new Vector2(0, 4), new Vector2(0, -8));
        var faceImage = UiKit.Image(faceRect, face, cornerRadius: radius - 4f, raycastTarget: true);
        root.GameObject.AddComponent<Animator>(a => a.Controller = slide);
        return new HudControl(root, body, faceRect, faceImage);
    }

    /// <summary>Makes a control a group button: its widget, the press feel, then the behaviour, wired before it wakes.</summary>
    private static T Finish<T>(HudControl control, Action<T> setup) where T : GroupButtonBase, new()
    {
        var go = control.Root.GameObject;
        control.Body.GameObject.AddComponent<CanvasGroup>();
        var button = go.AddComponent<Button>(b => b.TargetGraphic = control.FaceImage);
        go.AddComponent<HudPress>(p =>
        {
            p.button = button;
            p.face = control.Face;
        });
        var behaviour = go.AddComponent(setup);
        button.OnClick.AddListener(behaviour.OnClick);
        return behaviour;
    }
}
