using System.Globalization;
using System.Numerics;
using Tavo._3DUI;
using Tavo.Content;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Painting.ChallangeLevel;
using static Tavo.Scenes.HousePalette;

namespace Tavo.Scenes;

/// <summary>
/// The main menu's bonus offers: the row of progress dots above the play button and the challenge offer it opens
/// when the round is complete, a card over a dimmed menu that pops in.
/// </summary>
public static class BonusOffers
{
    public const int DotCount = 5;

    /// <summary>Above the menu canvas and below the settings screen, which can be opened over nothing else.</summary>
    public const int OfferSortOrder = 40;

    private static readonly Color Grey = HousePalette.Muted;

    /// <summary>Height of the dots' row: between the play button under it and the decoration and upgrade buttons over it.</summary>
    public const float RowY = 490f;

    private const float CardWidth = 900f;
    private const float CardHeight = 1180f;
    private const float ButtonWidth = 760f;
    private const float ButtonHeight = 170f;

    /// <summary>The offer (hidden until it is due) and the dots that open it, on the menu's canvas above its play button.</summary>
    public static BonusTracker Build(Transform menuCanvas)
    {
        var offer = ChallengeOffer(timeChallenge: true);
        return Tracker(menuCanvas, offer.GameObject);
    }

    /// <summary>Five dots in a row; the tracker colours them by the player's level and opens <paramref name="offer"/> when due.</summary>
    public static BonusTracker Tracker(Transform canvas, GameObject offer)
    {
        var bottom = new Vector2(0.5f, 0);
        const float spacing = 110f;
        var row = UiKit.Rect("Bonus Tracker", canvas, bottom, bottom, new Vector2(0, RowY), new Vector2(spacing * DotCount, 120));
        var green = UiSprites.Dot("Dot Green", Mint);
        var gray = UiSprites.Dot("Dot Gray", Grey);
        var dots = new List<Image>();
        for (int i = 0; i < DotCount; i++)
        {
            var at = new Vector2(0.5f, 0.5f);
            var dot = UiKit.Rect("Dot " + i, row, at, at, new Vector2((i - (DotCount - 1) / 2f) * spacing, 0), new Vector2(56, 56));
            // Dots behind the current one keep this look: done.
            var image = UiKit.Image(dot, Color.White);
            image.Sprite = green;
            dots.Add(image);
        }
        row.GameObject.AddComponent<MainMenuOverlayFollower>();
        return row.GameObject.AddComponent<BonusTracker>(t =>
        {
            t.trackers = dots;
            t.green = green;
            t.gray = gray;
            t.timeChallengeDefault = offer;
        });
    }

    /// <summary>
    /// The challenge offer, built hidden: the time offer can be unlocked by a video or by coins, the moves offer by
    /// a video; No Thanks closes either.
    /// </summary>
    public static ChallengePanel ChallengeOffer(bool timeChallenge)
    {
        var canvas = UiKit.Canvas(timeChallenge ? "Time Challenge Offer" : "Move Challenge Offer", OfferSortOrder);
        var root = canvas.GameObject;
        var group = root.AddComponent<CanvasGroup>();
        UiKit.Image(UiKit.Stretch("Scrim", canvas.Transform), Scrim, raycastTarget: true);

        var centre = new Vector2(0.5f, 0.5f);
        var card = UiKit.Rect("Card", canvas.Transform, centre, centre, new Vector2(0, -20), new Vector2(CardWidth, CardHeight));
        UiKit.Image(UiKit.Rect("Shadow", card, Vector2.Zero, Vector2.One, new Vector2(0, -16)), Shadow, cornerRadius: 48);
        var face = UiKit.Rect("Face", card, Vector2.Zero, Vector2.One);
        UiKit.Image(face, LoadingScreens.Cream, cornerRadius: 48, raycastTarget: true);

        Badge(face, timeChallenge);
        var title = UiKit.LocalizedLabel(Top("Title", face, 330, CardWidth - 96, 110), timeChallenge ? "ChallengeOffer.TimeTitle" : "ChallengeOffer.MoveTitle",
            76, LoadingScreens.Ink);
        title.AutoSize = true;
        title.FontSizeMin = 48;
        title.FontSizeMax = 76;
        var info = UiKit.Label(Top("Info", face, 490, CardWidth - 140, 180), "", 48, InkSecondary);
        info.WordWrapping = true;

        var videoRect = Top("Video", face, 700, ButtonWidth, ButtonHeight);
        var video = PillButton(videoRect, RewardArt.Sunflower);
        Icon(videoRect, UiSprites.PlayIcon(), LoadingScreens.Ink, 64);
        Caption(videoRect, "ChallengeOffer.Watch");
        Button? coin = null;
        if (timeChallenge)
        {
            var coinRect = Top("Coins", face, 900, ButtonWidth, ButtonHeight);
            coin = PillButton(coinRect, Mint);
            coin.Colors = coin.Colors with { DisabledColor = Grey };
            Icon(coinRect, RewardArt.Coin(), Color.White, 92);
            var price = UiKit.Label(UiKit.Stretch("Text", coinRect), "<b>" + ChallengePanel.CoinPrice.ToString("N0", CultureInfo.CurrentCulture) + "</b>",
                60, LoadingScreens.Ink);
            price.Margins = new Vector4(130, 0, 40, 0);
        }

        var declineRect = Top("No Thanks", face, CardHeight - 105, 460, 120);
        var decline = declineRect.GameObject.AddComponent<Button>(b =>
            b.TargetGraphic = UiKit.Image(declineRect, Color.White.WithAlpha(0f), cornerRadius: 60, raycastTarget: true));
        UiKit.LocalizedLabel(UiKit.Stretch("Text", declineRect), "ChallengeOffer.NoThanks", 44, InkSecondary);

        // Hidden before the offer's own part is added: it hides the banner and the menu's controls as it wakes.
        root.SetActive(false);
        var panel = root.AddComponent<ChallengePanel>(p =>
        {
            p.infoText = info;
            p.timeChallenge = timeChallenge;
            p.coinButton = coin;
        });
        video.OnClick.AddListener(timeChallenge ? panel.ChallengeLevelTimeRV : panel.ChallengeLevelMove);
        coin?.OnClick.AddListener(panel.ChallengeLevelTimeCoin);
        decline.OnClick.AddListener(panel.NoThanks);
        root.AddComponent<PanelPopIn>(p =>
        {
            p.group = group;
            p.card = card;
        });
        return panel;
    }

    /// <summary>A round medal at the card's top edge: the clock's 0:30 for the time offer, three paint drops for the moves offer.</summary>
    private static void Badge(RectTransform face, bool timeChallenge)
    {
        var top = new Vector2(0.5f, 1);
        var badge = UiKit.Rect("Badge", face, top, top, new Vector2(0, -150), new Vector2(220, 220));
        UiKit.Image(UiKit.Rect("Shadow", badge, Vector2.Zero, Vector2.One, new Vector2(0, -10)), Shadow, cornerRadius: 110);
        UiKit.Image(UiKit.Stretch("Face", badge), timeChallenge ? RewardArt.Sunflower : Mint, cornerRadius: 110);
        if (timeChallenge)
        {
            UiKit.Label(UiKit.Stretch("Clock", badge), "<b>0:" + ChallengePanel.OfferedSeconds.ToString(CultureInfo.InvariantCulture) + "</b>", 70, LoadingScreens.Ink);
            return;
        }
        Color[] paints = [Coral, RewardArt.Sunflower, Color.White];
        for (int i = 0; i < paints.Length; i++)
        {
            var at = new Vector2(0.5f, 0.5f);
            var drop = UiKit.Rect("Drop " + i, badge, at, at, new Vector2((i - 1) * 58, i == 1 ? 14 : -8), new Vector2(52, 52));
            UiKit.Image(drop, paints[i], cornerRadius: 26);
        }
    }

    /// <summary>A pill with a soft shadow; the face is what the button tints.</summary>
    private static Button PillButton(RectTransform rect, Color color)
    {
        float radius = rect.SizeDelta.Y / 2f;
        UiKit.Image(UiKit.Rect("Shadow", rect, Vector2.Zero, Vector2.One, new Vector2(0, -8)), Shadow, cornerRadius: radius);
        var face = UiKit.Image(UiKit.Stretch("Face", rect), Color.White, cornerRadius: radius, raycastTarget: true);
        return rect.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.Colors = b.Colors with
            {
                NormalColor = color,
                HighlightedColor = color,
                PressedColor = new Color(color.R * 0.88f, color.G * 0.88f, color.B * 0.88f),
            };
        });
    }

    private static void Icon(RectTransform button, Sprite sprite, Color tint, float size)
    {
        var at = new Vector2(0, 0.5f);
        var icon = UiKit.Rect("Icon", button, at, at, new Vector2(85, 0), new Vector2(size, size));
        UiKit.Image(icon, tint).Sprite = sprite;
    }

    private static void Caption(RectTransform button, string key)
    {
        var label = UiKit.LocalizedLabel(UiKit.Stretch("Text", button), key, 56, LoadingScreens.Ink);
        // Room for the icon on the left; longer languages shrink to fit.
        label.Margins = new Vector4(130, 0, 40, 0);
        label.AutoSize = true;
        label.FontSizeMin = 36;
        label.FontSizeMax = 56;
    }

    /// <summary>A rectangle hanging from the top centre of its parent, <paramref name="y"/> units down to its centre.</summary>
    private static RectTransform Top(string name, RectTransform parent, float y, float width, float height) =>
        UiKit.Rect(name, parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -y), new Vector2(width, height));
}
