using System.Numerics;
using Tavo._3DUI;
using Tavo.Content;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;

namespace Tavo.Scenes;

/// <summary>
/// The focused room's level strip, built on the room canvas: a cream tray under the top bar with one rounded
/// button per object (thumbnail, star row, sell or video badge), and under it the auction pill that pops in when
/// a played object shown in the room is selected. The tray sits above the room, clear of the menu's bottom
/// column (play, level tag, bonus dots, upgrade).
/// </summary>
public static class LevelStripParts
{
    /// <summary>The tray's centre below the top edge, and its height, at the reference size.</summary>
    public const float StripY = -545f;
    public const float StripHeight = 250f;

    public static readonly Vector2 ButtonSize = new(196, 212);

    /// <summary>The star row's laid-out height above the button's bottom edge, before it lifts itself.</summary>
    public const float StarRowY = 22f;
    public const float Spacing = 18f;
    public const float Padding = 20f;

    public static readonly Vector2 AuctionSize = new(560, 130);
    public const float AuctionY = StripY - StripHeight / 2f - 30f - 65f;

    private const float InSeconds = 0.25f, OutSeconds = 0.15f;

    private static readonly Color Ink = HousePalette.Ink;

    /// <summary>The strip with its template button and the two action buttons, under the room canvas.</summary>
    public static RoomCategoryMain Build(Transform canvas, ActiveRoomChangeEventChannel? channel)
    {
        var auction = BuildAuctionButton(canvas);
        var replay = BuildReplayButton(canvas);

        var root = UiKit.Rect("Level Strip", canvas, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, StripY), new Vector2(-96, StripHeight));
        var tray = UiKit.Stretch("Tray", root);
        UiKit.Image(UiKit.Rect("Shadow", tray, Vector2.Zero, Vector2.One, new Vector2(0, -12)), HousePalette.Shadow, cornerRadius: 48);
        // The tray takes the drags that start between buttons.
        UiKit.Image(UiKit.Stretch("Face", tray), HousePalette.Cream.WithAlpha(0.94f), cornerRadius: 48, raycastTarget: true);
        var viewport = UiKit.Stretch("Viewport", root);
        viewport.OffsetMin = new Vector2(14, 0);
        viewport.OffsetMax = new Vector2(-14, 0);
        viewport.Pivot = new Vector2(0, 0.5f);
        viewport.GameObject.AddComponent<RectMask>();
        var content = UiKit.Rect("Content", viewport, new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(ButtonSize.X + 2 * Padding, 0));
        content.Pivot = new Vector2(0, 0.5f);
        content.AnchoredPosition = Vector2.Zero;
        content.GameObject.AddComponent<HorizontalLayoutGroup>(l =>
        {
            l.Spacing = Spacing;
            l.Padding = new Padding((int)Padding, (int)Padding, 0, 0);
            l.ChildAlignment = TextAnchor.MiddleLeft;
            l.ChildControlWidth = false;
            l.ChildControlHeight = false;
            l.ChildForceExpandWidth = false;
            l.ChildForceExpandHeight = false;
        });
        content.GameObject.AddComponent<ContentSizeFitter>(f => f.HorizontalFit = FitMode.PreferredSize);
        var scroll = root.GameObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Viewport = viewport;
            s.Vertical = false;
            s.MovementType = ScrollMovementType.Elastic;
        });

        BuildScrollbar(root, scroll);
        BuildLevelButton(content, auction, replay);
        var strip = root.GameObject.AddComponent<RoomCategoryMain>(m =>
        {
            m._activeRoomChangeEventChannel = channel;
            m.scrollRect = scroll;
        });
        root.GameObject.AddComponent<RoomStripOpener>(o =>
        {
            o.channel = channel;
            o.strip = strip;
            o.tray = tray.GameObject;
        });
        return strip;
    }

    /// <summary>The bar's height and its rise above the tray's bottom edge, at the reference size.</summary>
    public const float BarHeight = 10f, BarY = 5f;

    /// <summary>
    /// A thin bar along the tray's bottom margin: its handle shows where the strip stands, a tap on it eases the
    /// strip there; it shows only while the strip is wider than its window.
    /// </summary>
    private static void BuildScrollbar(RectTransform root, ScrollRect scroll)
    {
        var rect = UiKit.Rect("Scrollbar", root, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, BarY + BarHeight / 2f), new Vector2(-120, BarHeight));
        var looks = rect.GameObject.AddComponent<CanvasGroup>();
        // The track takes the taps: it is taller than it looks, so a finger finds it.
        var track = UiKit.Rect("Track", rect, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0, 24));
        UiKit.Image(track, Color.White.WithAlpha(0f), raycastTarget: true);
        UiKit.Image(UiKit.Stretch("Groove", rect), Ink.WithAlpha(0.12f), cornerRadius: BarHeight / 2f);
        var area = UiKit.Stretch("Handle Area", rect);
        area.OffsetMin = new Vector2(HandleWidth / 2f, 0);
        area.OffsetMax = new Vector2(-HandleWidth / 2f, 0);
        var handle = UiKit.Rect("Handle", area, new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(HandleWidth, 0));
        UiKit.Image(handle, HousePalette.Sunflower, cornerRadius: BarHeight / 2f);
        var bar = rect.GameObject.AddComponent<Slider>(s =>
        {
            s.HandleRect = handle;
            s.Interactable = false;
        });
        var smoothing = rect.GameObject.AddComponent<ScrollbarScript>(b => b.scrollbar = bar);
        track.GameObject.AddComponent<StripScrollbarLink>(l =>
        {
            l.scroll = scroll;
            l.bar = bar;
            l.smoothing = smoothing;
            l.looks = looks;
        });
    }

    private const float HandleWidth = 90f;

    /// <summary>The template button: background, thumbnail, loading dots, star row, perfect mark, sell and video badges.</summary>
    public static LevelImageButton BuildLevelButton(Transform content, SelectedAuctionButton? auction, LevelReplayButton? replay)
    {
        var rect = UiKit.Rect("Level Button", content, new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, ButtonSize);
        // Locked buttons keep their size through activations: they start at the size of every other idle button.
        rect.LocalScale = new Vector3(LevelImageButton.IdleScale);
        var back = rect.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = Background(BackgroundKind.Unlocked);
            i.RaycastTarget = true;
        });
        var thumbRect = UiKit.Rect("BtnImage", rect, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -88), new Vector2(156, 156));
        var thumb = thumbRect.GameObject.AddComponent<Image>(i => i.RaycastTarget = false);
        var loading = UiKit.Rect("Loading", rect, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -88), new Vector2(90, 90));
        UiKit.Image(loading, HousePalette.InkSecondary.WithAlpha(0.6f)).Sprite = HudArt.Waiting();

        var starsRect = UiKit.Rect("Stars", rect, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, StarRowY), new Vector2(168, 52));
        var starObjects = new GameObject?[3];
        for (int i = 0; i < 3; i++)
        {
            var slot = UiKit.Rect("Slot " + i, starsRect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 54, i == 1 ? 6 : 0), new Vector2(50, 50));
            UiKit.Image(slot, HousePalette.Muted).Sprite = RewardArt.Star();
            var star = UiKit.Rect("Star", slot, Vector2.Zero, Vector2.One);
            UiKit.Image(star, RewardArt.Gold).Sprite = RewardArt.Star();
            starObjects[i] = star.GameObject;
        }
        // The perfect mark rides with the star row (hidden with it), in the button's top left corner.
        var hundred = UiKit.Rect("Perfect", starsRect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-64, 130), new Vector2(52, 52));
        UiKit.Image(hundred, HousePalette.Mint, cornerRadius: 26);
        UiKit.Image(UiKit.Rect("Tick", hundred, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(38, 38)), Color.White).Sprite = HudArt.Tick();
        // The lift (15 units up) is the row's own: it places itself once, when it is made.
        starsRect.GameObject.AddComponent<LevelMenuStar>(s =>
        {
            s.stars = starObjects;
            s.hundred = hundred.GameObject;
        });
        starsRect.GameObject.SetActive(false);

        var sell = UiKit.Rect("Sell", rect, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-30, -30), new Vector2(64, 64));
        var sellFace = UiKit.Image(sell, Color.White, raycastTarget: true);
        sellFace.Sprite = RewardArt.Coin();
        sell.GameObject.SetActive(false);
        var video = UiKit.Rect("Video", rect, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-30, -30), new Vector2(60, 48));
        UiKit.Image(video, HousePalette.Coral, cornerRadius: 16);
        UiKit.Image(UiKit.Rect("Icon", video, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(2, 0), new Vector2(30, 30)), Color.White).Sprite = HudArt.Play();
        video.GameObject.SetActive(false);
        var number = UiKit.Rect("Number", rect, new Vector2(0, 0), new Vector2(0, 0), new Vector2(30, 30), new Vector2(48, 48));
        UiKit.Label(number, "", 34, Ink);
        number.GameObject.SetActive(false);

        var button = rect.GameObject.AddComponent<Button>(b => b.TargetGraphic = back);
        rect.GameObject.AddComponent<ButtonPressBounce>();
        var level = rect.GameObject.AddComponent<LevelImageButton>(l =>
        {
            l.button = button;
            l.btnSprite = thumb;
            l.backSprite = back;
            l.stars = starsRect.GameObject;
            l.sellButton = sell.GameObject;
            l.rvItem = video.GameObject;
            l.numberHandleObj = number.GameObject;
            l.loadingImage = loading.GameObject;
            l.unlockSAB = Background(BackgroundKind.Unlocked);
            l.lockSAB = Background(BackgroundKind.Locked);
            l.selectionSAB = Background(BackgroundKind.Selected);
            l.perfectS = Background(BackgroundKind.Perfect);
            l._levelSelectEventChannel = Resources.Load<LevelSelectEventChannel>(Channels.LevelSelect);
            l.auctionButton = auction;
            l.replayButton = replay;
        });
        button.OnClick.AddListener(level.SelectLevel);
        sell.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = sellFace;
            b.OnClick.AddListener(level.SellButtonClick);
        });
        return level;
    }

    /// <summary>The auction pill: comes in with "isActive", a coral video badge and "Sell in Auction".</summary>
    public static SelectedAuctionButton BuildAuctionButton(Transform canvas)
    {
        var rect = UiKit.Rect("Auction Button", canvas, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, AuctionY), AuctionSize);
        var body = UiKit.Stretch("Body", rect);
        body.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        body.LocalScale = Vector3.Zero;
        float radius = AuctionSize.Y / 2f;
        UiKit.Image(UiKit.Rect("Shadow", body, Vector2.Zero, Vector2.One, new Vector2(0, -12)), HousePalette.Shadow, cornerRadius: radius);
        UiKit.Image(UiKit.Stretch("Edge", body), HousePalette.SunflowerEdge, cornerRadius: radius);
        var face = UiKit.Image(UiKit.Rect("Face", body, Vector2.Zero, Vector2.One, new Vector2(0, 8), new Vector2(0, -8)), HousePalette.Sunflower, cornerRadius: radius - 4, raycastTarget: true);
        var badge = UiKit.Rect("Video", body, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(72, 4), new Vector2(92, 92));
        UiKit.Image(badge, HousePalette.Coral, cornerRadius: 46);
        UiKit.Image(UiKit.Rect("Icon", badge, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(4, 0), new Vector2(50, 50)), Color.White).Sprite = HudArt.Play();
        var caption = UiKit.LocalizedLabel(UiKit.Rect("Caption", body, Vector2.Zero, Vector2.One, new Vector2(50, 4), new Vector2(-150, 0)), "Sell in Auction", 52, Ink);
        caption.AutoSize = true;
        caption.FontSizeMin = 34;
        caption.FontSizeMax = 52;
        var anim = rect.GameObject.AddComponent<Animator>(a => a.Controller = PopMotion());
        var button = rect.GameObject.AddComponent<Button>(b => b.TargetGraphic = face);
        var auction = rect.GameObject.AddComponent<SelectedAuctionButton>(s => s.anim = anim);
        button.OnClick.AddListener(auction.OnClick);
        return auction;
    }

    /// <summary>The replay button, kept invisible and out of reach by its own set-up.</summary>
    public static LevelReplayButton BuildReplayButton(Transform canvas)
    {
        var rect = UiKit.Rect("Replay Button", canvas, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, AuctionY), new Vector2(150, 150));
        var body = UiKit.Stretch("Body", rect);
        body.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        body.LocalScale = Vector3.Zero;
        var face = UiKit.Image(body, HousePalette.Cream, cornerRadius: 40, raycastTarget: true);
        var normal = UiKit.Rect("Plain", body, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84, 84));
        UiKit.Image(normal, Ink).Sprite = HudArt.Play();
        var rv = UiKit.Rect("Video", body, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84, 84));
        UiKit.Image(rv, HousePalette.Coral).Sprite = HudArt.Play();
        var anim = rect.GameObject.AddComponent<Animator>(a => a.Controller = PopMotion());
        var button = rect.GameObject.AddComponent<Button>(b => b.TargetGraphic = face);
        var replay = rect.GameObject.AddComponent<LevelReplayButton>(r =>
        {
            r.anim = anim;
            r.normalObj = normal.GameObject;
            r.rvMain = rv.GameObject;
        });
        button.OnClick.AddListener(replay.OnClick);
        return replay;
    }

    /// <summary>"isActive" pops the body in (0.85 to 1, back-out, 0.25 s) and out (0.15 s); at rest out of sight it has no size, so it takes no tap.</summary>
    private static AnimatorController PopMotion()
    {
        var c = new AnimatorController("Strip Action");
        c.AddParameter(ItemSelectionButton.ActiveParameter, AnimatorParameterType.Bool);
        var grow = AnimationCurve.Through((0f, 0.85f), (InSeconds * 0.7f, 1.05f), (InSeconds, 1f));
        var shrink = AnimationCurve.Linear(0f, 1f, OutSeconds, 0.85f);
        var gone = c.AddState("Out", Pose("Out", 0f, 0f));
        var shown = c.AddState("In", Pose("In", 1f, 1f));
        var opening = c.AddState("GetIn", new AnimationClip("GetIn")
            .SetCurve("Body", "CanvasGroup.alpha", AnimationCurve.Linear(0f, 0f, InSeconds * 0.6f, 1f))
            .SetCurve("Body", "localScale.x", grow)
            .SetCurve("Body", "localScale.y", grow));
        var closing = c.AddState("GetOut", new AnimationClip("GetOut")
            .SetCurve("Body", "CanvasGroup.alpha", AnimationCurve.Linear(0f, 1f, OutSeconds, 0f))
            .SetCurve("Body", "localScale.x", shrink)
            .SetCurve("Body", "localScale.y", shrink));
        c.Layers[0].DefaultState = gone;
        gone.AddTransition(opening).AddCondition(AnimatorConditionMode.If, 0f, ItemSelectionButton.ActiveParameter);
        opening.AddTransition(closing).AddCondition(AnimatorConditionMode.IfNot, 0f, ItemSelectionButton.ActiveParameter);
        opening.AddTransition(shown).WithExitTime(1f);
        shown.AddTransition(closing).AddCondition(AnimatorConditionMode.IfNot, 0f, ItemSelectionButton.ActiveParameter);
        closing.AddTransition(opening).AddCondition(AnimatorConditionMode.If, 0f, ItemSelectionButton.ActiveParameter);
        closing.AddTransition(gone).WithExitTime(1f);
        return c;
    }

    /// <summary>A resting pose that holds itself, since a pop's last frame is not always sampled.</summary>
    private static AnimationClip Pose(string name, float alpha, float scale) => new AnimationClip(name) { Loop = true, Length = 1f }
        .SetCurve("Body", "CanvasGroup.alpha", AnimationCurve.Constant(0f, 1f, alpha))
        .SetCurve("Body", "localScale.x", AnimationCurve.Constant(0f, 1f, scale))
        .SetCurve("Body", "localScale.y", AnimationCurve.Constant(0f, 1f, scale));

    private enum BackgroundKind
    {
        Unlocked,
        Locked,
        Selected,
        Perfect,
    }

    private static readonly Dictionary<BackgroundKind, Sprite> backgrounds = new();

    /// <summary>A rounded card with a darker bottom edge: cream, grey when locked, sunflower when selected, mint when perfect.</summary>
    private static Sprite Background(BackgroundKind kind)
    {
        if (backgrounds.TryGetValue(kind, out var made)) return made;
        var (face, edge) = kind switch
        {
            BackgroundKind.Locked => (HousePalette.Muted, new Color(0.64f, 0.62f, 0.72f)),
            BackgroundKind.Selected => (HousePalette.Sunflower, HousePalette.SunflowerEdge),
            BackgroundKind.Perfect => (new Color(0.72f, 0.93f, 0.8f), HousePalette.Mint),
            _ => (Color.White, new Color(0.86f, 0.82f, 0.76f)),
        };
        int w = (int)ButtonSize.X / 2, h = (int)ButtonSize.Y / 2;
        var sprite = UiKit.DrawnSprite("Level button " + kind, w, h, p =>
        {
            // Rounded box in texels, 20 of radius; the lowest 4 texels are the edge.
            var q = new Vector2(p.X * w, p.Y * h);
            float d = RewardArt.RoundedBoxDistance(q, new Vector2(w / 2f, h / 2f), new Vector2(w / 2f, h / 2f), 20f);
            if (d > 0.5f) return default;
            float alpha = Math.Clamp(0.5f - d, 0f, 1f);
            return (q.Y < 4f ? edge : face).WithAlpha(alpha);
        });
        backgrounds[kind] = sprite;
        return sprite;
    }
}
