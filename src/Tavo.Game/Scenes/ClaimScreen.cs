using System.Numerics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using static Tavo.Scenes.HousePalette;

namespace Tavo.Scenes;

/// <summary>
/// The claim screen of the painting and auction scenes, built hidden, with the tracker that opens it: a card over
/// a dimmed scene with a gift box that fills with colour, a video button that opens it, the item that springs
/// out in a burst of stars, and the buttons that lead back to the menu.
/// </summary>
public static class ClaimScreen
{
    /// <summary>Over the result screen and its winnings panel, under the reward flights and the loading cover.</summary>
    public const int SortOrder = 26;

    /// <summary>Scene data: the first claim comes with the fifth object of the room order, then every fifth.</summary>
    public const int StartOffset = 4;
    public const int DiffBetweenClaims = 5;

    private const float CardWidth = 920f;
    private const float CardHeight = 1360f;
    private const float BoxSize = 460f;
    private const float ButtonWidth = 720f;
    private const float ButtonHeight = 170f;
    private const int ArtSize = 160;

    private static readonly Color BoxBody = new(1f, 0.435f, 0.38f);
    private static readonly Color BoxLid = new(0.93f, 0.35f, 0.33f);

    // Drawn once per run, as the reward pictures are: the screen is built again with every painting scene, and the
    // images only show these pictures, never draw into them.
    private static Sprite? raysArt, placeholderArt, boxShapeArt, boxArt, backgroundCardArt;

    /// <summary>The hidden claim screen and its tracker; <paramref name="successCanvas"/> is hidden while the claim is up.</summary>
    public static ClaimTracker Build(GameObject? successCanvas = null)
    {
        var canvas = UiKit.Canvas("Claim Canvas", SortOrder);
        var root = canvas.GameObject;
        var group = root.AddComponent<CanvasGroup>();
        UiKit.Image(UiKit.Stretch("Scrim", canvas.Transform), Scrim, raycastTarget: true);

        var centre = new Vector2(0.5f, 0.5f);
        var card = UiKit.Rect("Card", canvas.Transform, centre, centre, new Vector2(0, 40), new Vector2(CardWidth, CardHeight));
        UiKit.Image(UiKit.Rect("Shadow", card, Vector2.Zero, Vector2.One, new Vector2(0, -16)), Shadow, cornerRadius: 48);
        var face = UiKit.Rect("Face", card, Vector2.Zero, Vector2.One);
        UiKit.Image(face, Cream, cornerRadius: 48, raycastTarget: true);

        var title = UiKit.LocalizedLabel(Top("Title", face, 120, CardWidth - 120, 110), "Claim.Title", 76, Ink);
        title.AutoSize = true;
        title.FontSizeMin = 48;
        title.FontSizeMax = 76;
        title.WordWrapping = false;

        var stage = Top("Box", face, 520, BoxSize + 160, BoxSize + 160);
        var rays = UiKit.Stretch("Rays", stage);
        UiKit.Image(rays, RewardArt.Gold.WithAlpha(0.35f)).Sprite = raysArt ??= UiKit.DrawnSprite("Claim Rays", ArtSize, ArtSize, RaysAt);
        rays.GameObject.AddComponent<LegacyAnimation>(a => a.clip = Spin()).Play();

        var item = UiKit.Rect("Item", stage, centre, centre, Vector2.Zero, new Vector2(BoxSize, BoxSize));
        item.LocalScale = Vector3.Zero;
        // The item springs out on a tile of its own; a background claim turns the tile into a little landscape.
        var bg = UiKit.Image(UiKit.Stretch("Backdrop", item), Color.White, cornerRadius: 56);
        var icon = UiKit.Rect("Icon", item, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-90, -90));
        var itemImage = UiKit.Image(icon, Color.White);
        // Until the item's own icon replaces it: a gold star, so the reveal never shows an empty box.
        itemImage.Sprite = placeholderArt ??= UiKit.DrawnSprite("Claim Item", ArtSize, ArtSize, p => RewardArt.InStar(p, new Vector2(0.5f, 0.47f), 0.48f, 0.22f) ? RewardArt.Gold : default);
        itemImage.PreserveAspect = true;
        var objectAnimation = item.GameObject.AddComponent<LegacyAnimation>(a => a.clip = Reveal());

        var box = UiKit.Rect("Box Silhouette", stage, centre, centre, Vector2.Zero, new Vector2(BoxSize, BoxSize));
        UiKit.Image(box, Muted).Sprite = boxShapeArt ??= UiKit.DrawnSprite("Claim Box Shape", ArtSize, ArtSize, p => GiftAt(p) is { A: > 0 } ? Color.White : default);
        var fill = UiKit.Image(UiKit.Stretch("Box Fill", box), Color.White);
        fill.Sprite = boxArt ??= UiKit.DrawnSprite("Claim Box", ArtSize, ArtSize, GiftAt);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillAmount = 0f;
        var boxAnimation = box.GameObject.AddComponent<LegacyAnimation>(a => a.clip = Wiggle());

        var particle = UiKit.Rect("Particle", stage, centre, centre).GameObject.AddComponent<UIParticleEmitter>(e =>
        {
            e.Sprite = RewardArt.Star();
            e.Color = RewardArt.Gold;
            e.Size = 48f;
            // The stars swing out of the box and gather on the item.
            e.Target = item;
            e.SpreadRadius = 420f;
            e.FlightSeconds = 1.2f;
            e.IntervalSeconds = 0.01f;
            e.Ease = Ease.OutCubic;
            e.RandomSeed = 41;
        });

        var message = UiKit.Label(Top("Claim Message", face, 900, CardWidth - 120, 100), "", 56, Ink);
        message.AutoSize = true;
        message.FontSizeMin = 36;
        message.FontSizeMax = 56;
        message.WordWrapping = false;

        var claimRect = Top("Claim Button", face, 1060, ButtonWidth, ButtonHeight);
        var claim = Pill(claimRect, Sunflower, SunflowerEdge);
        var play = UiKit.Rect("Icon", claimRect, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(95, 4), new Vector2(86, 86));
        UiKit.Image(play, Ink, cornerRadius: 43);
        UiKit.Image(UiKit.Rect("Triangle", play, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-10, -10)), Sunflower).Sprite = RewardArt.Play();
        Caption(claimRect, "Claim.Open", Ink, left: 150);

        var loadRect = Top("Load Button", face, 1060, ButtonWidth, ButtonHeight);
        var load = Pill(loadRect, Mint, new Color(0.15f, 0.62f, 0.42f));
        Caption(loadRect, "Claim.Use", Color.White, left: 40);
        loadRect.GameObject.SetActive(false);

        var declineRect = Top("No Thanks", face, CardHeight - 100, 460, 120);
        var decline = declineRect.GameObject.AddComponent<Button>(b =>
            b.TargetGraphic = UiKit.Image(declineRect, Color.White.WithAlpha(0f), cornerRadius: 60, raycastTarget: true));
        UiKit.LocalizedLabel(UiKit.Stretch("Text", declineRect), "No Thanks", 44, InkSecondary);
        declineRect.GameObject.AddComponent<CanvasGroup>();
        declineRect.GameObject.AddComponent<ButtonPressBounce>();

        // Hidden before the screen's own part is added: it wakes when a claim is due.
        root.SetActive(false);
        var screen = root.AddComponent<ClaimOnLevelCanvas>(c =>
        {
            c.itemSprite = itemImage;
            c.bg = bg;
            c.BackgroundClaimBG = backgroundCardArt ??= UiKit.DrawnSprite("Claim Background Card", ArtSize, ArtSize, BackgroundCardAt);
            c.successCanvas = successCanvas;
            c.boxRealImage = fill;
            c.boxAnimation = boxAnimation;
            c.boxSilhoutte = box.GameObject;
            c.objectAnimation = objectAnimation;
            c.particle = particle;
            c.claimButton = claim;
            c.noThanksButton = decline;
            c.loadButton = load;
            c.claimMessageText = message;
        });
        claim.OnClick.AddListener(screen.OpenWithRV);
        decline.OnClick.AddListener(screen.NoThanksButton);
        load.OnClick.AddListener(screen.ClaimOpenedUnlockable);
        root.AddComponent<PanelPopIn>(p =>
        {
            p.group = group;
            p.card = card;
        });

        return new GameObject("Claim Tracker").AddComponent<ClaimTracker>(t =>
        {
            t._claimCanvas = root;
            t._startOffset = StartOffset;
            t._diffBetweenClaims = DiffBetweenClaims;
        });
    }

    private static Button Pill(RectTransform rect, Color color, Color edge)
    {
        float radius = rect.SizeDelta.Y / 2f;
        UiKit.Image(UiKit.Rect("Edge", rect, Vector2.Zero, Vector2.One, new Vector2(0, -8)), edge, cornerRadius: radius);
        var face = UiKit.Image(UiKit.Stretch("Face", rect), color, cornerRadius: radius, raycastTarget: true);
        rect.GameObject.AddComponent<ButtonPressBounce>();
        return rect.GameObject.AddComponent<Button>(b => b.TargetGraphic = face);
    }

    private static void Caption(RectTransform button, string key, Color ink, float left)
    {
        var label = UiKit.LocalizedLabel(UiKit.Stretch("Text", button), key, 56, ink);
        label.Margins = new Vector4(left, 0, 40, 0);
        label.AutoSize = true;
        label.FontSizeMin = 34;
        label.FontSizeMax = 56;
        label.WordWrapping = false;
    }

    /// <summary>A rectangle hanging from the top centre of its parent, <paramref name="y"/> units down to its centre.</summary>
    private static RectTransform Top(string name, RectTransform parent, float y, float width, float height) =>
        UiKit.Rect(name, parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -y), new Vector2(width, height));

    /// <summary>The gift box: a coral body and lid crossed by a sunflower ribbon, with a bow on top (y up).</summary>
    private static Color GiftAt(Vector2 p)
    {
        bool ribbon = MathF.Abs(p.X - 0.5f) < 0.07f;
        if (InRoundRect(p, new Vector2(0.5f, 0.33f), new Vector2(0.36f, 0.27f), 0.05f)) return ribbon ? Sunflower : BoxBody;
        if (InRoundRect(p, new Vector2(0.5f, 0.66f), new Vector2(0.43f, 0.08f), 0.04f)) return ribbon ? SunflowerEdge : BoxLid;
        // The bow: two loops leaning out from the knot.
        foreach (float side in new[] { -1f, 1f })
        {
            var loop = new Vector2(0.5f + side * 0.12f, 0.82f);
            var d = (p - loop) / new Vector2(0.12f, 0.08f);
            if (d.LengthSquared() < 1f && d.LengthSquared() > 0.3f) return Sunflower;
        }
        if (Vector2.Distance(p, new Vector2(0.5f, 0.78f)) < 0.06f) return SunflowerEdge;
        return default;
    }

    private static bool InRoundRect(Vector2 p, Vector2 centre, Vector2 half, float radius) =>
        RewardArt.RoundedBoxDistance(p, centre, half, radius) < 0f;

    /// <summary>Twelve soft rays from the middle, for the glow behind the box.</summary>
    private static Color RaysAt(Vector2 p)
    {
        var d = p - new Vector2(0.5f);
        float r = d.Length();
        if (r > 0.5f) return default;
        float angle = MathF.Atan2(d.Y, d.X);
        float ray = MathF.Cos(angle * 12f);
        float alpha = MathF.Max(0f, ray) * (1f - r / 0.5f);
        return Color.White.WithAlpha(MathF.Min(1f, alpha * 1.6f + (r < 0.16f ? 0.6f : 0f)));
    }

    /// <summary>A background claim's card: a soft sky over a hill, like a little picture.</summary>
    private static Color BackgroundCardAt(Vector2 p)
    {
        if (!InRoundRect(p, new Vector2(0.5f), new Vector2(0.5f), 0.08f)) return default;
        float hill = 0.3f + 0.06f * MathF.Sin(p.X * 5f);
        if (p.Y < hill) return new Color(0.72f, 0.9f, 0.76f);
        return Color.Lerp(new Color(1f, 0.965f, 0.914f), new Color(0.75f, 0.9f, 1f), p.Y);
    }

    private static AnimationClip Spin() => new AnimationClip("Claim Rays") { Loop = true }
        .SetCurve("", "localEulerAngles.z", AnimationCurve.Through((0f, 0f), (12f, -360f)));

    /// <summary>The full box shakes now and then, asking to be opened.</summary>
    private static AnimationClip Wiggle() => new AnimationClip("Claim Box Wiggle") { Loop = true }
        .SetCurve("", "localEulerAngles.z", AnimationCurve.Through((0f, 0f), (0.1f, -7f), (0.2f, 7f), (0.3f, -5f), (0.4f, 4f), (0.5f, 0f), (1.4f, 0f)))
        .SetCurve("", "localScale.x", AnimationCurve.Through((0f, 1f), (0.12f, 1.08f), (0.5f, 1f), (1.4f, 1f)))
        .SetCurve("", "localScale.y", AnimationCurve.Through((0f, 1f), (0.12f, 0.94f), (0.5f, 1f), (1.4f, 1f)));

    /// <summary>The item springs out of the opened box with an overshoot.</summary>
    private static AnimationClip Reveal() => new AnimationClip("Claim Item Reveal")
        .SetCurve("", "localScale.x", AnimationCurve.Through((0f, 0f), (0.28f, 1.15f), (0.45f, 1f)))
        .SetCurve("", "localScale.y", AnimationCurve.Through((0f, 0f), (0.28f, 1.15f), (0.45f, 1f)))
        .SetCurve("", "localEulerAngles.z", AnimationCurve.Through((0f, -20f), (0.28f, 5f), (0.45f, 0f)));
}
