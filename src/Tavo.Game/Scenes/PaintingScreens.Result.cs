/*
 * Builds the result card and the separate winnings panel wholly in code, then hands their parts to
 * the components that run them. BuildResultScreen loads the event channels, lays out the card from
 * top to bottom through helpers such as Ribbon, PillButton and AccuracyBar, and ends with the
 * winnings and claim screens. At run time ResultAnimator's states open and close the card, and the
 * opening clips fire an event named after a ResultCanvas method when the card has settled.
 * PairAnimator moves the continue and complete buttons as a separate group. Object names, clip
 * paths and wiring order matter here, because the curves find their targets by name and several
 * components take references to ones added earlier.
 */
using System.Numerics;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Localization;
using Tavo.UI.CanvasPainting.ButtonCanvas;
using Tavo.UI.CanvasPainting.ResultCanvas;
using Tavo.UI.CanvasPainting.StarCanvas;
using static Tavo.Scenes.HousePalette;

namespace Tavo.Scenes;

/// <summary>
/// The result screen: a card over a dimmed table with the praise word, the win or lose ribbon, the percentage
/// counting up over the accuracy bar and its star marks, and the result buttons; beside it, the winnings panel.
/// </summary>
public static partial class PaintingScreens
{
    private static readonly Color ResultCard = HousePalette.Cream;
    private static readonly Color DeepMint = new(0.15f, 0.62f, 0.42f);
    private static readonly Color SoftEdge = new(0.8f, 0.76f, 0.72f);
    private static readonly Color Violet = HousePalette.InkSecondary;
    private static readonly Color DeepViolet = new(0.3f, 0.27f, 0.44f);
    private static readonly Color Track = new(0.89f, 0.86f, 0.93f);
    private static readonly Color UnlitStar = HousePalette.Muted;

    /// <summary>
    /// The rows are placed by hand against these sizes, measured down from the card's top: praise
    /// 20 to 130, ribbon 120 to 200, accuracy panel 210 to 450, button pair 480 to 630, full-stars
    /// pill 660 to 780, exits 815 to 925. That leaves 25 units at the foot of the 950, so a taller
    /// row means moving the ones below it or raising the height.
    /// </summary>
    private const float ResultCardWidth = 1000f;
    private const float ResultCardHeight = 950f;
    // Over the ad banner, so the exits at the card's foot stay visible and clickable.
    private const float ResultCardMargin = UiKit.BannerHeight + 30f;
    /// <summary>
    /// At this width the marks at 0.7, 0.8 and 0.9 have their centres 560, 640 and 720 units along
    /// the bar. The stars are 72 wide, so neighbours stay 8 units apart; a much narrower bar would
    /// make them overlap.
    /// </summary>
    private const float BarWidth = 800f;

    /// <summary>Where the bar's star marks sit: the fills at which the bar's stars are earned.</summary>
    private static readonly float[] BarMarks = [0.7f, 0.8f, 0.9f];

    /// <summary>
    /// Siblings are added back to front, since a later one draws over an earlier one: the touch
    /// cover first, then the card, and inside the card its shadow, its face and the contents.
    /// </summary>
    static partial void BuildResultScreen()
    {
        // Each channel is loaded once and the same reference goes to every component below that
        // needs it, so they all listen to and raise events on one object.
        var check = Resources.Load<CheckEventChannel>(Channels.Check);
        var check3D = Resources.Load<Check3DEventChannel>(Channels.Check3D);
        var compared = Resources.Load<GeneralEventChannelSO>(Channels.ComparisonDone);
        var state = Resources.Load<GameStateChangeEventChannel>(Channels.GameState);

        var canvas = UiKit.Canvas("Result Canvas", ResultSortOrder);
        var root = canvas.GameObject;
        // The alpha starts at 0 to agree with the animator's Closed state, so the card cannot
        // flash up before the animator first runs. The group has to be on this root object,
        // because the clips drive "CanvasGroup.alpha" with an empty path.
        var group = root.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        // The table stays in plain sight above the card (the lifted checker shows the mix being judged); the
        // clear cover only keeps touches off the painting while the result is open.
        UiKit.Image(UiKit.Stretch("Touch Cover", canvas.Transform), Color.White.WithAlpha(0f), raycastTarget: true);

        // The opening and closing clips address this rectangle by the path "Card", so renaming it
        // or moving it deeper would cut it off from their scale and turn curves. It is anchored to
        // the screen's bottom edge, and adding half the height to the margin puts the card's lower
        // edge exactly at the margin.
        var card = UiKit.Rect("Card", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f),
            new Vector2(0, ResultCardMargin + ResultCardHeight / 2f), new Vector2(ResultCardWidth, ResultCardHeight));
        UiKit.Image(UiKit.Rect("Shadow", card, Vector2.Zero, Vector2.One, new Vector2(0, -14), Vector2.Zero), LoadingScreens.Ink.WithAlpha(0.18f), 48);
        UiKit.Image(UiKit.Stretch("Face", card), ResultCard, 48, raycastTarget: true);

        var praise = UiKit.Label(Top("Praise", card, 75, ResultCardWidth - 120, 110), "", 84, LoadingScreens.Ink);
        // One line over the ribbon: the longer praises of some languages shrink rather than wrap under it.
        praise.WordWrapping = false;
        praise.AutoSize = true;
        praise.FontSizeMin = 40;
        praise.FontSizeMax = 84;
        praise.GameObject.AddComponent<WowText>(w =>
        {
            w._eventChannel = check;
            w._check3DEventChannel = check3D;
        });
        // Both ribbons take the same place on the card, so they would cover each other if shown
        // together. ResultCanvas receives the two objects as its win and lose panels.
        var win = Ribbon(card, "Win Panel", "Result.Win", Mint);
        var lose = Ribbon(card, "Lose Panel", "Result.Lose", Coral);
        var completedText = UiKit.Label(UiKit.Stretch("Level Completed Text", win.Transform), "", 34, Color.White);
        completedText.GameObject.AddComponent<LevelCompletedText>();

        AccuracyBar(card, check, check3D, compared);
        StarsPanel(card, check, check3D);

        var buttons = Top("Result Buttons", card, 555, ResultCardWidth, 150);
        // PairAnimator's clips fade the row through this group's alpha, so it must sit on the same
        // object as that animator.
        buttons.GameObject.AddComponent<CanvasGroup>();
        // The row's buttons press through their group base: its click locks the whole row.
        var continueButton = PillButton(buttons, "ContinueButton", new Vector2(-230, 0), new Vector2(430, 150), Soft, SoftEdge, ResultContinueButton.KeepMixingKey, LoadingScreens.Ink, out var continueLabel);
        // The pair is 430 wide at 230 either side of the centre, which leaves a 30 unit gap and a
        // total of 890. The full-stars pill below is 890 wide so that its ends line up with the
        // pair.
        var completeButton = PillButton(buttons, "CompleteButton", new Vector2(230, 0), new Vector2(430, 150), Sunflower, SunflowerEdge, "Complete", LoadingScreens.Ink, out var completeLabel);
        // One pill carries two faces of text: the "Complete" label, showing at first, and this
        // "Next Level" label laid over it and hidden. ResultCompleteButton gets both objects, so
        // the button itself and its click listener stay the same whichever text is on view.
        var nextLook = UiKit.Stretch("Next Level", completeButton.Transform);
        var nextLabel = UiKit.LocalizedLabel(nextLook, "Next Level", 52, LoadingScreens.Ink);
        nextLabel.RectTransform.SizeDelta = new Vector2(-40, 0);
        nextLook.GameObject.SetActive(false);
        // The 3D phase's icon sits at the pill's left end; the label keeps clear of it.
        continueLabel.RectTransform.SizeDelta = new Vector2(-150, 0);
        // The icon's centre is 30 units in and it is 64 wide, so it ends 62 units from the pill's
        // left end. The label was narrowed to 280 of the 430 units and starts at 75, which leaves
        // 13 units between them.
        var sprayIcon = UiKit.Rect("Spray Icon", (RectTransform)continueButton.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(30, 4), new Vector2(64, 64));
        UiKit.Image(sprayIcon, Violet, 40).Sprite = RewardArt.Star();
        sprayIcon.GameObject.SetActive(false);
        // The behaviour's fields are filled in the setup callback, before it wakes, so code that
        // runs on waking already finds its channels and label. The same pattern is used for the
        // other behaviours on this screen.
        continueButton.GameObject.AddComponent<ResultContinueButton>(b =>
        {
            b._checkEventChannel = check;
            b._check3DEventChannel = check3D;
            b.text = continueLabel;
            b._image = sprayIcon.GameObject;
        });
        // The continue button takes its label from code: its label must not follow the table on its own.
        DetachFromTable(continueLabel);
        continueButton.OnClick.AddListener(continueButton.GetComponent<ResultContinueButton>()!.OnClick);
        var complete = completeButton.GameObject.AddComponent<ResultCompleteButton>(b =>
        {
            b._checkEventChannel = check;
            b._check3DEventChannel = check3D;
            b.complete = completeLabel.GameObject;
            b.nextLevel = nextLook.GameObject;
        });
        completeButton.OnClick.AddListener(complete.OnClick);
        // The empty key means no table text: ResultFullStarsButton is given the label and supplies
        // the words. The label is then shifted 40 to the right to balance the video icon at the
        // left end.
        var fullStars = PillButton(buttons, "FullStarsButton", new Vector2(0, -165), new Vector2(890, 120), Violet, DeepViolet, "", Color.White, out var fullLabel);
        DetachFromTable(fullLabel);
        fullLabel.RectTransform.AnchoredPosition = new Vector2(40, 0);
        var play = UiKit.Rect("Video", (RectTransform)fullStars.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(90, 4), new Vector2(76, 76));
        UiKit.Image(play, Color.White, 38);
        // Drawn, not a glyph: a character outside the fonts' loaded set would reload a face as the card opens.
        UiKit.Image(UiKit.Rect("Triangle", play, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-8, -8)), Violet).Sprite = RewardArt.Play();
        var full = fullStars.GameObject.AddComponent<ResultFullStarsButton>(b =>
        {
            b._checkEventChannel = check;
            b._check3DEventChannel = check3D;
            b.label = fullLabel;
        });
        fullStars.OnClick.AddListener(full.OnClick);
        // The animator goes on before ContinueCompletePanel, so it is already there when the panel
        // wakes. Both take the state names from the panel's InState and OutState constants, which
        // keeps the controller and its user in step.
        buttons.GameObject.AddComponent<Animator>(a => a.Controller = PairAnimator());
        buttons.GameObject.AddComponent<ContinueCompletePanel>(p =>
        {
            p.checkEventChannel = check;
            p.comparisionDoneEventChannel = compared;
            p.completeButton = completeButton;
            p.continueButton = continueButton;
        });

        // With both exits showing, two pills of 430 and the spacing of 30 take 890 of the 1000
        // units. The offsets of 230 given to the pills below match where the centred layout puts
        // them; a lone pill goes to the middle.
        var exits = Top("Level Exits", card, 870, ResultCardWidth, 110);
        // One exit in the 2D result, two from the 3D one: the row keeps whichever show centred.
        exits.GameObject.AddComponent<HorizontalLayoutGroup>(l =>
        {
            l.Spacing = 30;
            l.ChildAlignment = TextAnchor.MiddleCenter;
            l.ChildForceExpandWidth = false;
            l.ChildForceExpandHeight = false;
        });
        var skip = PillButton(exits, "SkipLevelButton", new Vector2(-230, 0), new Vector2(430, 110), Soft, SoftEdge, "Skip Level", Violet, out var skipLabel);
        skipLabel.FontSize = 44;
        var skipper = skip.GameObject.AddComponent<SkipLevelButton>();
        skip.OnClick.AddListener(skipper.SkipLevelButtonClick);
        var home = PillButton(exits, "ReturnHomeButton", new Vector2(230, 0), new Vector2(430, 110), Mint, DeepMint, "Keep in Room", Color.White, out var homeLabel);
        homeLabel.FontSize = 44;
        var keep = home.GameObject.AddComponent<ReturnHomeOnPaintEnd>();
        home.OnClick.AddListener(keep.ReturnHomeButtonClick);
        // Hidden until needed: ResultCanvas holds this object as returnHomeButton, while the skip
        // pill beside it starts visible.
        home.GameObject.SetActive(false);

        // Animation events are delivered to components on the animator's own object, so
        // ResultCanvas has to share this root for the opening clips to reach its
        // StartComparisionPanelBackgroundFill.
        root.AddComponent<Animator>(a => a.Controller = ResultAnimator());
        root.AddComponent<ResultCanvas>(r =>
        {
            r.group = group;
            // The controller's states are built with the 2D openings. These two are the 3D
            // versions of the same clips, handed over separately so that ResultCanvas has them for
            // a 3D result.
            r.normal = ThreeDOpening(ResultCanvas.normalClipName);
            r.full = ThreeDOpening(ResultCanvas.fullClipName);
            r.winPanel = win;
            r.losePanel = lose;
            r.nextLevel1 = nextLabel;
            r.complete1 = completeLabel;
            r.skipLevelText = skipLabel;
            r.returnHomeButton = home.GameObject;
            r._checkEventChannel = check;
            r._check3DEventChannel = check3D;
            r._gameStateChangeEventChannel = state;
        });
        // This link is made last because the keep button was built before ResultCanvas existed on
        // the root. Moving it above the AddComponent call would store null.
        keep._resultCanvas = root.GetComponent<ResultCanvas>();
        WinningsPanel();
        ClaimScreen.Build(root);
    }

    /// <summary>A label laid out by code keeps its text: its table binding goes.</summary>
    private static void DetachFromTable(Label label)
    {
        // A label that has no table binding is left as it is, so the call is harmless for labels
        // made with an empty key.
        if (label.GetComponent<LocalizedText>() is { } localized) EngineObject.Destroy(localized);
    }

    /// <summary>A rectangle hanging from the top centre of its parent, <paramref name="y"/> units down to its centre.</summary>
    private static RectTransform Top(string name, RectTransform parent, float y, float width, float height, float x = 0f) =>
        UiKit.Rect(name, parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(x, -y), new Vector2(width, height));

    private static GameObject Ribbon(RectTransform card, string name, string key, Color color)
    {
        var ribbon = Top(name, card, 160, 560, 80);
        UiKit.Image(ribbon, color, 48);
        var label = UiKit.LocalizedLabel(UiKit.Stretch("Text", ribbon), key, 44, Color.White);
        // The text gets 520 of the ribbon's 560 units. With wrapping off, a longer translation
        // shrinks from 44 towards 32 to stay on one line within that width.
        label.RectTransform.SizeDelta = new Vector2(-40, 0);
        label.AutoSize = true;
        label.FontSizeMin = 32;
        label.FontSizeMax = 44;
        label.WordWrapping = false;
        return ribbon.GameObject;
    }

    /// <summary>A pill with a darker bottom edge and a label from the string table (empty key: the code sets the text).</summary>
    private static Button PillButton(RectTransform parent, string name, Vector2 position, Vector2 size, Color face, Color edge, string key, Color ink, out Label label)
    {
        var rect = UiKit.Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);
        float radius = size.Y / 2f;
        // The edge is as large as the face but sits 8 units lower, so only an 8 unit strip shows
        // beneath it. The radius is half the height, which makes the ends full half circles: 75
        // for a pill 150 high.
        UiKit.Image(UiKit.Rect("Edge", rect, Vector2.Zero, Vector2.One, new Vector2(0, -8), Vector2.Zero), edge, radius);
        var image = UiKit.Image(UiKit.Stretch("Face", rect), face, radius, raycastTarget: true);
        var text = UiKit.Rect("Label", rect, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-40, 0));
        // A key such as "Complete" gives a label bound to the string table, which follows the
        // language. An empty key gives a plain label that stays blank until code writes to it.
        label = key.Length > 0 ? UiKit.LocalizedLabel(text, key, 52, ink) : UiKit.Label(text, "", 52, ink);
        label.AutoSize = true;
        label.FontSizeMin = 30;
        label.FontSizeMax = label.FontSize;
        label.WordWrapping = false;
        var button = rect.GameObject.AddComponent<Button>(b => b.TargetGraphic = image);
        rect.GameObject.AddComponent<ButtonPressBounce>();
        return button;
    }

    private static ComparisionPanel AccuracyBar(RectTransform card, CheckEventChannel? check, Check3DEventChannel? check3D, GeneralEventChannelSO? compared)
    {
        // Offsets inside this panel count from its own top, which lies 210 units down the card
        // (330 less half of 240). The bar at 172 is therefore centred 382 units down the card.
        var panel = Top("Comparision Panel", card, 330, ResultCardWidth - 80, 240);
        var background = UiKit.Image(panel, Color.White.WithAlpha(0f));
        // The percentage keeps its anchor's height plus 10.2 units: the text sets that itself when it wakes.
        var percent = UiKit.Rect("Accuracy Text", panel, new Vector2(0.5f, 0.78f), new Vector2(0.5f, 0.78f), Vector2.Zero, new Vector2(500, 110));
        var percentLabel = UiKit.Label(percent, "0%", 100, LoadingScreens.Ink);
        // The pulse changes scale only, so it does not disturb the position that the text sets for
        // itself. AccuracyText holds the animation and decides when it plays.
        var pulse = percent.GameObject.AddComponent<LegacyAnimation>(l => l.clip = Pulse());
        percent.GameObject.AddComponent<AccuracyText>(a =>
        {
            a._accuracyText = percentLabel;
            a._animation = pulse;
        });
        var staticAccuracy = Top("Accuracy Caption", panel, 120, 600, 44);
        UiKit.LocalizedLabel(staticAccuracy, "Result.Accuracy", 32, Violet);

        var barRoot = Top("Bar", panel, 172, BarWidth, 56);
        UiKit.Image(barRoot, Track, 32);
        var fill = UiKit.Rect("Fill", barRoot, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-12, -12));
        var fillImage = UiKit.Image(fill, Coral, 26);
        // The fill amount only has an effect on an image of the Filled type. It begins at 0, so
        // the bar is empty until the count starts.
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0f;
        var star = RewardArt.Star();
        var marks = new Image[BarMarks.Length];
        // The same array places the stars and serves as the thresholds for AccuracyBarMarks, so
        // changing a value moves a star and its lighting point together. The marks are added after
        // the fill and so draw on top of it.
        for (int i = 0; i < BarMarks.Length; i++)
        {
            var at = UiKit.Rect("Star Mark " + (i + 1), barRoot, new Vector2(BarMarks[i], 0.5f), new Vector2(BarMarks[i], 0.5f), Vector2.Zero, new Vector2(72, 72));
            marks[i] = UiKit.Image(at, UnlitStar);
            marks[i].Sprite = star;
        }
        barRoot.GameObject.AddComponent<AccuracyBarMarks>(m =>
        {
            m.fillImage = fillImage;
            m.marks = marks;
            m.thresholds = BarMarks;
            m.lit = RewardArt.Gold;
            m.unlit = Color.White;
        });

        // The two reward texts share one place. They are handed over as an array with the stars
        // text at index 0 and the other at index 1, so their order must be kept.
        var withStars = UiKit.LocalizedLabel(Top("Reward Text Stars", panel, 226, ResultCardWidth - 160, 48), "Result.StarsEarned", 36, DeepMint);
        var withoutStars = UiKit.LocalizedLabel(Top("Reward Text None", panel, 226, ResultCardWidth - 160, 48), "Result.NoStars", 36, Violet);
        // This text spans 75 to 225 units down the panel, across the caption and the bar, so it
        // stands in their place and is hidden at the start. It wraps, unlike the one-line labels
        // around it.
        var custom = Top("Custom Paint Text", panel, 150, ResultCardWidth - 160, 150);
        var customLabel = UiKit.LocalizedLabel(custom, "Result.CustomPaint", 52, LoadingScreens.Ink);
        customLabel.WordWrapping = true;
        custom.GameObject.SetActive(false);
        // It has exactly the panel's size and is added after the contents, so when shown it lays a
        // faint gold wash over all of them.
        var light = UiKit.Image(Top("Light Panel", panel, 120, ResultCardWidth - 80, 240), RewardArt.Gold.WithAlpha(0.12f), 40);
        light.GameObject.SetActive(false);

        var balloons = new List<UIParticleEmitter>();
        foreach (var (x, color) in new[] { (-330f, Mint), (330f, Coral), (0f, RewardArt.Gold) })
        {
            var at = UiKit.Rect("Balloons " + balloons.Count, panel, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(x, 0));
            // The target hangs from the card, 200 units above its top edge, so the balloons fly up
            // and out of the card. The factor of 1.3 spreads them on the way: the outer emitters
            // at 330 aim for 429, while the middle one rises straight.
            var target = UiKit.Rect("Target", card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(x * 1.3f, 200));
            balloons.Add(at.GameObject.AddComponent<UIParticleEmitter>(e =>
            {
                e.Sprite = star;
                e.Color = color;
                e.Size = 40f;
                e.Target = target;
                e.SpreadRadius = 220f;
                e.FlightSeconds = 1.1f;
                e.IntervalSeconds = 0.02f;
                e.Ease = Ease.OutCubic;
                // The setup runs before the new emitter joins the list, so the count is still 0, 1
                // and 2 and the seeds are 11, 12 and 13. Different seeds keep the three bursts
                // from moving alike.
                e.RandomSeed = 11 + balloons.Count;
            }));
        }

        return panel.GameObject.AddComponent<ComparisionPanel>(c =>
        {
            c.fillImage = fillImage;
            // Coral at a poor match, sunflower in the middle, mint for a near match.
            c._gradient = [Coral, Coral, Sunflower, Mint];
            c._panelBackground = background;
            c.rewardTexts = [withStars, withoutStars];
            c.lightPanel = light.GameObject;
            c.staticAccuracyObj = staticAccuracy.GameObject;
            c.RvTextObj = custom.GameObject;
            c.balloons = balloons;
            c.checkEventChannel = check;
            c.check3DEventChannel = check3D;
            c.comparisionDoneEventChannel = compared;
        });
    }

    /// <summary>The saved stars: three stars in their slots, kept invisible by the panel itself.</summary>
    private static void StarsPanel(RectTransform card, CheckEventChannel? check, Check3DEventChannel? check3D)
    {
        // The row lies at almost the same height as the percentage, which is anchored about 263
        // units down the card before its own small shift. The two would overlap if both were
        // visible.
        var panel = Top("Stars Panel", card, 250, 300, 90);
        var stars = new List<GameObject>();
        for (int i = 0; i < 3; i++)
        {
            // The slots land at -100, 0 and 100, with 10 units between the stars. Each holds an
            // unlit star with a gold one on top, and only the gold ones go in the list, so hiding
            // one uncovers the dull star.
            var slot = UiKit.Rect("Slot " + (i + 1), panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 100, 0), new Vector2(90, 90));
            UiKit.Image(slot, UnlitStar).Sprite = RewardArt.Star();
            var lit = UiKit.Stretch("Star", slot);
            UiKit.Image(lit, RewardArt.Gold).Sprite = RewardArt.Star();
            stars.Add(lit.GameObject);
        }
        panel.GameObject.AddComponent<StarsPanel>(s =>
        {
            s.Stars = stars;
            s.checkEventChannel = check;
            s.check3DEventChannel = check3D;
        });
    }

    /// <summary>The end-of-level winnings, hidden until a level end shows it.</summary>
    private static void WinningsPanel()
    {
        // One sorting step above the result canvas, so the scrim and this card cover the result
        // and take its touches.
        var canvas = UiKit.Canvas("Win Collect Canvas", ResultSortOrder + 1);
        UiKit.Image(UiKit.Stretch("Scrim", canvas.Transform), LoadingScreens.Ink.WithAlpha(0.4f), raycastTarget: true);
        var card = UiKit.Rect("Card", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 900));
        UiKit.Image(card, ResultCard, 48, raycastTarget: true);
        card.GameObject.AddComponent<Tavo.UI.Settings.PopIn>();
        var cash = Top("Main Cash", card, 110, 400, 110);
        UiKit.Image(cash, Color.White, 55);
        var coin = UiKit.Rect("Coin", cash, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(90, 90));
        UiKit.Image(coin, Color.White).Sprite = RewardArt.Coin();
        var cashText = UiKit.Label(UiKit.Rect("Cash", cash, Vector2.Zero, Vector2.One, new Vector2(50, 0), new Vector2(-130, 0)), "", 56, LoadingScreens.Ink);
        var amount = UiKit.Label(Top("Win Amount", card, 330, 700, 160), "", 132, RewardArt.DeepGold);
        var enough = UiKit.Label(Top("Is Enough", card, 470, 780, 90), "", 48, Violet);
        var collect = PillButton(card, "Collect", new Vector2(0, -180), new Vector2(620, 160), Sunflower, SunflowerEdge, "Collect", LoadingScreens.Ink, out _);
        var noThanks = PillButton(card, "No Thanks", new Vector2(0, -360), new Vector2(420, 110), Soft, SoftEdge, "No Thanks", Violet, out var noLabel);
        noLabel.FontSize = 44;
        var winnings = canvas.GameObject.AddComponent<WinCollectCanvas>(w =>
        {
            w.mainCashText = cashText;
            w.isEnoughText = enough;
            w.winAmountText = amount;
            w.winCollectButton = collect.GameObject;
            w.winNoThanksButton = noThanks.GameObject;
            w.coinTarget = coin;
        });
        collect.OnClick.AddListener(winnings.WinClaimButton);
        noThanks.OnClick.AddListener(winnings.WinNoThanksButton);
        // The canvas is switched off only after everything on it is built and wired. Activating
        // this object is then enough to show the whole panel.
        canvas.GameObject.SetActive(false);
    }

    /// <summary>The 2D openings scale the card up from 0.85 with an overshoot; the fill starts as the card settles.</summary>
    private static AnimationClip Opening(string name) => new AnimationClip(name)
        .SetCurve("", "CanvasGroup.alpha", Keys((0f, 0f), (0.2f, 1f)))
        .SetCurve("Card", "localScale.x", Keys((0f, 0.85f), (0.18f, 1.04f), (0.3f, 1f)))
        .SetCurve("Card", "localScale.y", Keys((0f, 0.85f), (0.18f, 1.04f), (0.3f, 1f)))
        .AddEvent(new AnimationEvent(0.3f, nameof(ResultCanvas.StartComparisionPanelBackgroundFill)));

    /// <summary>The 3D openings swing the card in with a turn, so the sprayed object's result reads as another moment.</summary>
    private static AnimationClip ThreeDOpening(string name) => new AnimationClip(name + " 3D")
        .SetCurve("", "CanvasGroup.alpha", Keys((0f, 0f), (0.2f, 1f)))
        .SetCurve("Card", "localScale.x", Keys((0f, 0.6f), (0.25f, 1.05f), (0.4f, 1f)))
        .SetCurve("Card", "localScale.y", Keys((0f, 0.6f), (0.25f, 1.05f), (0.4f, 1f)))
        .SetCurve("Card", "localEulerAngles.z", Keys((0f, -8f), (0.25f, 2f), (0.4f, 0f)))
        .AddEvent(new AnimationEvent(0.4f, nameof(ResultCanvas.StartComparisionPanelBackgroundFill)));

    private static AnimatorController ResultAnimator()
    {
        var c = new AnimatorController("Result Canvas");
        c.AddParameter("Percentage", AnimatorParameterType.Int);
        c.AddParameter("FullButNot", AnimatorParameterType.Bool);
        c.AddParameter("Activated", AnimatorParameterType.Bool);
        // Closed, the screen only holds its group's alpha at 0: no transform under it is touched (and re-laid out) per frame.
        var closed = c.AddState("Closed", new AnimationClip("Closed") { Loop = true }
            .SetCurve("", "CanvasGroup.alpha", AnimationCurve.Constant(0f, 1f, 0f)));
        var normal = c.AddState(ResultCanvas.normalClipName, Opening(ResultCanvas.normalClipName));
        var full = c.AddState(ResultCanvas.fullClipName, Opening(ResultCanvas.fullClipName));
        // Closing leaves the card at 0.92 of its size and Closed does not put it back. That does
        // no harm, because the opening clips set the scale from their first key.
        var closing = c.AddState("Closing", new AnimationClip("Closing")
            .SetCurve("", "CanvasGroup.alpha", Keys((0f, 1f), (0.15f, 0f)))
            .SetCurve("Card", "localScale.x", Keys((0f, 1f), (0.15f, 0.92f)))
            .SetCurve("Card", "localScale.y", Keys((0f, 1f), (0.15f, 0.92f))));
        // Leaving from Closing as well as Closed lets a new result open at once, without waiting
        // out the 0.15 second fade.
        foreach (var from in new[] { closed, closing })
        {
            // The two conditions must hold together, and FullButNot splits the cases so that only
            // one opening can match. With Activated true and FullButNot false the normal opening
            // runs; with both true, the full one.
            from.AddTransition(normal).AddCondition(AnimatorConditionMode.If, 0f, "Activated").AddCondition(AnimatorConditionMode.IfNot, 0f, "FullButNot");
            from.AddTransition(full).AddCondition(AnimatorConditionMode.If, 0f, "Activated").AddCondition(AnimatorConditionMode.If, 0f, "FullButNot");
        }
        normal.AddTransition(closing).AddCondition(AnimatorConditionMode.IfNot, 0f, "Activated");
        full.AddTransition(closing).AddCondition(AnimatorConditionMode.IfNot, 0f, "Activated");
        // An exit time of 1 means the whole clip has played, so the fade reaches 0 before Closed
        // takes over and holds it there.
        closing.AddTransition(closed).WithExitTime(1f);
        return c;
    }

    /// <summary>The continue/complete pair: at rest in place; coming in it pops up, going out it sinks and is put back for the next result.</summary>
    private static AnimatorController PairAnimator()
    {
        var c = new AnimatorController("Continue Complete");
        // Rest has no clip and writes nothing, so the row keeps the values the last state left.
        // Those must be full alpha and scale, which is why the in clip may end here directly.
        var rest = c.AddState("Rest");
        var restore = c.AddState("Restore", new AnimationClip("Restore")
            .SetCurve("", "CanvasGroup.alpha", AnimationCurve.Constant(0f, 0.05f, 1f))
            .SetCurve("", "localScale.x", AnimationCurve.Constant(0f, 0.05f, 1f))
            .SetCurve("", "localScale.y", AnimationCurve.Constant(0f, 0.05f, 1f)));
        restore.AddTransition(rest).WithExitTime(1f);
        // No transition leads into the in and out states, so they have to be played by name. The
        // row stays at rest until that happens.
        c.AddState(ContinueCompletePanel.InState, new AnimationClip(ContinueCompletePanel.InState)
            .SetCurve("", "CanvasGroup.alpha", Keys((0f, 0f), (0.15f, 1f)))
            .SetCurve("", "localScale.x", Keys((0f, 0.7f), (0.22f, 1.06f), (0.35f, 1f)))
            .SetCurve("", "localScale.y", Keys((0f, 0.7f), (0.22f, 1.06f), (0.35f, 1f))))
            .AddTransition(rest).WithExitTime(1f);
        // The out clip ends invisible and at 0.9 of its size, so it goes through Restore, which
        // sets alpha and scale back to 1 in 0.05 seconds. Going straight to Rest would leave the
        // buttons unseen at the next result.
        c.AddState(ContinueCompletePanel.OutState, new AnimationClip(ContinueCompletePanel.OutState)
            .SetCurve("", "CanvasGroup.alpha", Keys((0f, 1f), (0.15f, 0f)))
            .SetCurve("", "localScale.x", Keys((0f, 1f), (0.15f, 0.9f)))
            .SetCurve("", "localScale.y", Keys((0f, 1f), (0.15f, 0.9f))))
            .AddTransition(restore).WithExitTime(1f);
        return c;
    }

    /// <summary>The percentage's breath while a result with stars counts up.</summary>
    private static AnimationClip Pulse() => new AnimationClip("Accuracy Pulse") { Loop = true }
        .SetCurve("", "localScale.x", Keys((0f, 1f), (0.2f, 1.08f), (0.4f, 1f)))
        .SetCurve("", "localScale.y", Keys((0f, 1f), (0.2f, 1.08f), (0.4f, 1f)));
}
