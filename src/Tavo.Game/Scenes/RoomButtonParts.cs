using System.Numerics;
using Tavo._3DUI;
using Tavo.Content;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using static Tavo.Scenes.HousePalette;

namespace Tavo.Scenes;

/// <summary>The rooms' buttons as the menu scene places them: construct and focus in the street, upgrade on the room canvas, and the street decoration's button.</summary>
public static class RoomButtonParts
{
    public static readonly Vector2 StreetButtonSize = new(320, 130);
    public static readonly Vector2 BuildButtonSize = new(360, 130);
    public static readonly Vector2 UpgradeButtonSize = new(640, 170);
    public static readonly Vector2 DecorButtonSize = new(300, 170);

    /// <summary>Height of the upgrade and decoration buttons' middles: above the play button and the bonus dots.</summary>
    public const float BottomRowY = 670f;

    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>A sunflower pill with the video badge and "Build": a locked room is built for a video.</summary>
    public static ConstructButton BuildConstructButton(Transform parent)
    {
        var rect = UiKit.Rect("Construct", parent, Centre, Centre, Vector2.Zero, BuildButtonSize);
        var button = Pill(rect, Sunflower, SunflowerEdge);
        var video = Badge(rect, "Video", new Vector2(70, 0), 84, Ink, HudArt.Play(), Color.White);
        var caption = UiKit.LocalizedLabel(UiKit.Stretch("Text", rect), "Room.Build", 52, Ink);
        Fit(caption, 0, 30, 52);
        caption.Margins = new Vector4(124, 0, 28, 0);
        var construct = rect.GameObject.AddComponent<ConstructButton>(c =>
        {
            c.videoIcon = video.GameObject;
            c.button = button;
        });
        button.OnClick.AddListener(construct.ConstructButtonClick);
        return construct;
    }

    /// <summary>A cream card: the played objects ("7/20") over a mint bar of the decoration progress with its percentage.</summary>
    public static FocusButton BuildFocusButton(Transform parent)
    {
        var rect = UiKit.Rect("Focus", parent, Centre, Centre, Vector2.Zero, StreetButtonSize);
        var button = Pill(rect, Cream, Soft, cornerRadius: 40);
        var status = UiKit.Rect("Status", rect, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -38), new Vector2(-40, 60));
        UiKit.Image(UiKit.Rect("Icon", status, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(48, 48)), Mint).Sprite = RewardArt.Star();
        var statusText = UiKit.Label(UiKit.Rect("Text", status, Vector2.Zero, Vector2.One, new Vector2(30, 0), new Vector2(-60, 0)), "0/0", 46, Ink);

        var bar = UiKit.Rect("Progress", rect, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 36), new Vector2(-48, 40));
        UiKit.Image(bar, Muted, cornerRadius: 20);
        var fill = UiKit.Image(UiKit.Stretch("Fill", bar), Mint, cornerRadius: 20);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;
        var percent = UiKit.Label(UiKit.Stretch("Percent", bar), "0%", 32, Ink);

        var focus = rect.GameObject.AddComponent<FocusButton>(f =>
        {
            f.unlockStatusText = statusText;
            f.progressText = percent;
            f.progressFillImage = fill;
        });
        button.OnClick.AddListener(focus.OnPress);
        return focus;
    }

    /// <summary>
    /// A mint pill on the room canvas: the next stage's number in a round badge, "Upgrade", and the price with a coin,
    /// or the video badge when the coins fall short; stars burst from it when a stage is bought.
    /// </summary>
    public static RoomUpgradeButton BuildUpgradeButton(Transform parent)
    {
        var rect = UiKit.Rect("Upgrade", parent, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, BottomRowY), UpgradeButtonSize);
        var button = Pill(rect, Mint, new Color(0.17f, 0.62f, 0.42f));
        var level = LevelBadge(rect, 90);
        var caption = UiKit.LocalizedLabel(UiKit.Rect("Caption", rect, Vector2.Zero, Vector2.One, new Vector2(-25, 0), new Vector2(-360, 0)), "Room.Upgrade", 54, Ink);
        Fit(caption, 0, 32, 54);
        var (price, video) = PriceAndVideo(rect, -110);
        var stars = Sparkles(rect, level.Transform);
        var upgrade = rect.GameObject.AddComponent<RoomUpgradeButton>(u =>
        {
            u.costText = price;
            u.levelText = level;
            u.rvImage = video;
            u.particles = [stars];
            // Without the channel the button never hears which room is focused and shows no room's price.
            u._activeRoomChangeEventChannel = Resources.Load<Tavo.Events.ActiveRoomChangeEventChannel>(Channels.ActiveRoomChange);
        });
        button.OnClick.AddListener(upgrade.UpgradeButtonClick);
        return upgrade;
    }

    /// <summary>The street decoration's button: its level in a badge, "Decorate", and the price or the video badge.</summary>
    public static MainAreaDecor BuildDecorButton(Transform parent, MainDecoreUpgradeLerper[] lerpers)
    {
        var rect = UiKit.Rect("Decor", parent, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-210, BottomRowY), DecorButtonSize);
        var button = Pill(rect, Sunflower, SunflowerEdge, cornerRadius: 40);
        var level = LevelBadge(rect, 0, new Vector2(0.5f, 1), new Vector2(0, -6), 76);
        var caption = UiKit.LocalizedLabel(UiKit.Rect("Caption", rect, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -62), new Vector2(-30, 56)), "Room.Decorate", 40, Ink);
        Fit(caption, 0, 30, 40);
        var (price, video) = PriceAndVideo(rect, 0, new Vector2(0.5f, 0), new Vector2(0, 46));
        var stars = Sparkles(rect, level.Transform);
        var decor = rect.GameObject.AddComponent<MainAreaDecor>(d =>
        {
            d._lerpers = lerpers;
            d.cashText = price;
            d.levelText = level;
            d.rvImage = video;
            d.particles = [stars];
        });
        button.OnClick.AddListener(decor.MainDecorButtonClick);
        return decor;
    }

    /// <summary>A pressable face with a darker edge below it and a soft shadow; it dips when pressed.</summary>
    private static Button Pill(RectTransform rect, Color face, Color edge, float cornerRadius = -1f)
    {
        float radius = cornerRadius < 0 ? rect.SizeDelta.Y / 2f : cornerRadius;
        UiKit.Image(UiKit.Rect("Shadow", rect, Vector2.Zero, Vector2.One, new Vector2(0, -14)), Shadow, cornerRadius: radius);
        UiKit.Image(UiKit.Rect("Edge", rect, Vector2.Zero, Vector2.One, new Vector2(0, -8)), edge, cornerRadius: radius);
        var image = UiKit.Image(UiKit.Stretch("Face", rect), Color.White, cornerRadius: radius, raycastTarget: true);
        rect.GameObject.AddComponent<ButtonPressBounce>();
        return rect.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = image;
            b.Colors = b.Colors with
            {
                NormalColor = face,
                HighlightedColor = face,
                PressedColor = new Color(face.R * 0.9f, face.G * 0.9f, face.B * 0.9f),
                DisabledColor = Muted,
            };
        });
    }

    /// <summary>A round disc at the button's left end with an icon on it.</summary>
    private static RectTransform Badge(RectTransform parent, string name, Vector2 at, float size, Color disc, Sprite icon, Color tint)
    {
        var anchor = new Vector2(0, 0.5f);
        var badge = UiKit.Rect(name, parent, anchor, anchor, at, new Vector2(size, size));
        UiKit.Image(badge, disc, cornerRadius: size / 2f);
        // The play triangle's weight sits left of its box: nudged right, it looks centred.
        UiKit.Image(UiKit.Rect("Icon", badge, Centre, Centre, new Vector2(size * 0.04f, 0), new Vector2(size * 0.55f, size * 0.55f)), tint).Sprite = icon;
        return badge;
    }

    /// <summary>A round white badge with the stage number in ink.</summary>
    private static Label LevelBadge(RectTransform parent, float x, Vector2? anchor = null, Vector2? offset = null, float size = 110)
    {
        var at = anchor ?? new Vector2(0, 0.5f);
        var badge = UiKit.Rect("Level Badge", parent, at, at, offset ?? new Vector2(x, 0), new Vector2(size, size));
        UiKit.Image(badge, Color.White, cornerRadius: size / 2f);
        var label = UiKit.Label(UiKit.Stretch("Level", badge), "1", size * 0.46f, Ink);
        Fit(label, 0, 30, size * 0.46f);
        return label;
    }

    /// <summary>The price (with its coin, hidden together) and, in the same place, the video badge.</summary>
    private static (Label Price, GameObject Video) PriceAndVideo(RectTransform parent, float fromRight, Vector2? anchor = null, Vector2? offset = null)
    {
        var at = anchor ?? new Vector2(1, 0.5f);
        var place = offset ?? new Vector2(fromRight, 0);
        var priceRect = UiKit.Rect("Price", parent, at, at, place, new Vector2(190, 70));
        var coin = UiKit.Rect("Coin", priceRect, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-29, 0), new Vector2(58, 58));
        UiKit.Image(coin, Color.White).Sprite = RewardArt.Coin();
        // The number ends just left of its coin, whatever its length.
        var price = UiKit.Label(priceRect, "0", 44, Ink, HorizontalAlignment.Right);
        price.Margins = new Vector4(0, 0, 68, 0);
        Fit(price, 0, 30, 44);
        priceRect.GameObject.AddComponent<PriceCoin>(p =>
        {
            p.price = price;
            p.coin = coin.GameObject;
        });

        var video = UiKit.Rect("Video", parent, at, at, place, new Vector2(96, 70));
        UiKit.Image(video, Ink, cornerRadius: 35);
        UiKit.Image(UiKit.Rect("Icon", video, Centre, Centre, new Vector2(3, 0), new Vector2(40, 40)), Color.White).Sprite = HudArt.Play();
        video.GameObject.SetActive(false);
        return (price, video.GameObject);
    }

    /// <summary>Gold stars that leave the button in a ring and land on its badge.</summary>
    private static UIParticleEmitter Sparkles(RectTransform parent, Transform target)
    {
        var at = UiKit.Rect("Sparkles", parent, Centre, Centre);
        var emitter = at.GameObject.AddComponent<UIParticleEmitter>(e =>
        {
            e.Sprite = RewardArt.Star();
            e.Color = RewardArt.Gold;
            e.Target = target;
            e.FlightSeconds = 0.6f;
            e.IntervalSeconds = 0.02f;
            e.Ease = Ease.OutCubic;
        });
        at.GameObject.AddComponent<UiParticleScale>(u =>
        {
            u.emitter = emitter;
            u.size = 46f;
            u.spread = 320f;
        });
        return emitter;
    }

    private static void Fit(Label label, float leftMargin, float min, float max)
    {
        // One line that shrinks for longer languages, never a wrapped word.
        label.WordWrapping = false;
        label.AutoSize = true;
        label.FontSizeMin = min;
        label.FontSizeMax = max;
        if (leftMargin > 0 && label.Margins == Vector4.Zero) label.Margins = new Vector4(leftMargin, 0, 0, 0);
    }
}
