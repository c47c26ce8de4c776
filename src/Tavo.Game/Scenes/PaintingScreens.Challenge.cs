using DefaultNamespace;
using System.Numerics;
using Tavo.Content;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Painting.ChallangeLevel;
using Tavo.Services.Coins;
using static Tavo.Scenes.HousePalette;

namespace Tavo.Scenes;

/// <summary>
/// The challenge screens: for each rule a status badge at the top centre (moves left or the clock) that turns into
/// the result badge, a fail panel per rule, and the reward panel that pays a win. Each rule and fail panel hides
/// itself unless its challenge is in play, so a plain level shows none of them.
/// </summary>
public static partial class PaintingScreens
{
    // Every screen adds to this class; the challenge screens keep their helpers in a class of their own, so no two names meet.
    static partial void BuildChallengeScreens() => ChallengeParts.Build();

    private static class ChallengeParts
    {
        private static readonly Color SecondaryInk = HousePalette.InkSecondary;
        private static readonly Color SoftEdge = new(0.82f, 0.78f, 0.74f);

        /// <summary>The badges' centre, down from the top edge: inside the top bar, above the reference object.</summary>
        private const float BadgeY = -118f;

        public static void Build()
        {
            var check = Resources.Load<CheckEventChannel>(Channels.Check);
            ChallengeRule<PaintChangeChallenge>("Moves Challenge", check, MovesIcon);
            ChallengeRule<PaintingTimeChallenge>("Clock Challenge", check, ClockIcon);
            FailPanel(PaintChangeChallenge.BonusType);
            FailPanel(PaintingTimeChallenge.BonusType);
            RewardPanel();
        }

        /// <summary>A rule on a canvas of its own, just above the HUD, holding its status and result badges.</summary>
        private static void ChallengeRule<T>(string name, CheckEventChannel? check, Action<RectTransform> icon) where T : PaintingChallenge, new()
        {
            var canvas = UiKit.Canvas(name, sortOrder: HudSortOrder + 1);
            var top = new Vector2(0.5f, 1f);

            var status = UiKit.Rect("Status", canvas.Transform, top, top, new Vector2(0, BadgeY), new Vector2(520, 130));
            Card(status, Color.White, 65);
            icon(UiKit.Rect("Icon", status, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(72, 0), new Vector2(100, 100)));
            var statusText = UiKit.Label(UiKit.Rect("Text", status, Vector2.Zero, Vector2.One, new Vector2(55, 0), new Vector2(-150, 0)), "", 56, LoadingScreens.Ink);
            statusText.RichText = false;
            // Longer languages shrink to one line rather than wrap out of the pill.
            statusText.WordWrapping = false;
            Fit(statusText, 34, 56);

            var result = UiKit.Rect("Result", canvas.Transform, top, top, new Vector2(0, BadgeY), new Vector2(720, 150));
            result.LocalScale = Vector3.Zero;
            Card(result, Color.White, 75);
            var fail = Mark(result, "Fail", Coral, "×");
            var success = Mark(result, "Success", Mint, "✓");
            var resultText = UiKit.Label(UiKit.Rect("Text", result, Vector2.Zero, Vector2.One, new Vector2(70, 0), new Vector2(-200, -16)), "", 44, LoadingScreens.Ink);
            Fit(resultText, 30, 44);

            canvas.GameObject.AddComponent<T>(r =>
            {
                r.statusText = statusText;
                r.resultText = resultText;
                r.status = status;
                r.result = result;
                r.fail = fail;
                r.success = success;
                r._checkEventChannel = check;
            });
        }

        /// <summary>The round mark at the left of the result badge, hidden until the result.</summary>
        private static Transform Mark(RectTransform badge, string name, Color color, string glyph)
        {
            var mark = UiKit.Rect(name, badge, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(112, 112));
            UiKit.Image(mark, color, cornerRadius: 56);
            UiKit.Label(UiKit.Stretch("Glyph", mark), "<b>" + glyph + "</b>", 76, Color.White);
            mark.LocalScale = Vector3.Zero;
            return mark;
        }

        /// <summary>A palette: a cream disc with three paint dots.</summary>
        private static void MovesIcon(RectTransform icon)
        {
            UiKit.Image(icon, Sunflower, cornerRadius: 50);
            var centre = new Vector2(0.5f, 0.5f);
            UiKit.Image(UiKit.Rect("Disc", icon, centre, centre, Vector2.Zero, new Vector2(76, 76)), LoadingScreens.Cream, cornerRadius: 38);
            Color[] paints = [Coral, Mint, new Color(0.36f, 0.62f, 0.98f)];
            for (int i = 0; i < paints.Length; i++)
            {
                float angle = MathF.PI / 2f + i * MathF.Tau / 3f;
                var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 19f;
                UiKit.Image(UiKit.Rect("Paint " + i, icon, centre, centre, at, new Vector2(24, 24)), paints[i], cornerRadius: 12);
            }
        }

        /// <summary>A clock face at three o'clock.</summary>
        private static void ClockIcon(RectTransform icon)
        {
            UiKit.Image(icon, Sunflower, cornerRadius: 50);
            var centre = new Vector2(0.5f, 0.5f);
            UiKit.Image(UiKit.Rect("Face", icon, centre, centre, Vector2.Zero, new Vector2(74, 74)), Color.White, cornerRadius: 37);
            UiKit.Image(UiKit.Rect("Minute", icon, centre, centre, new Vector2(0, 12), new Vector2(9, 32)), LoadingScreens.Ink, cornerRadius: 4.5f);
            UiKit.Image(UiKit.Rect("Hour", icon, centre, centre, new Vector2(9, 0), new Vector2(26, 9)), LoadingScreens.Ink, cornerRadius: 4.5f);
        }

        /// <summary>The panel a failure opens, with play again (after a video, three hints) and give up.</summary>
        private static void FailPanel(int bonusType)
        {
            var canvas = UiKit.Canvas("Challenge Fail Panel " + bonusType, sortOrder: ChallengeSortOrder);
            var group = canvas.GameObject.AddComponent<CanvasGroup>();
            UiKit.Image(UiKit.Stretch("Scrim", canvas.Transform), Scrim, raycastTarget: true);
            var centre = new Vector2(0.5f, 0.5f);
            var card = UiKit.Rect("Card", canvas.Transform, centre, centre, new Vector2(0, 20), new Vector2(880, 1000));
            Card(card, Color.White, 48, raycastTarget: true);
            var actions = card.GameObject.AddComponent<ChallengeFailActionsButton>();

            var badge = Top("Badge", card, 140, 150, 150);
            UiKit.Image(badge, Coral, cornerRadius: 75);
            UiKit.Label(UiKit.Stretch("Glyph", badge), "<b>×</b>", 110, Color.White);
            Title(Top("Title", card, 290, 780, 100), "Challenge.Failed.Title");
            var message = UiKit.Label(Top("Message", card, 400, 760, 120), "", 44, SecondaryInk);
            Fit(message, 30, 44);

            var againRect = Top("Play Again", card, 590, 720, 170);
            var again = PillButton(againRect, "Challenge.PlayAgain", 56, Sunflower, SunflowerEdge, new Vector4(40, 0, 150, 0));
            again.OnClick.AddListener(actions.RequestReset);
            var video = UiKit.Rect("Video", againRect, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-95, 4), new Vector2(110, 84));
            var ready = UiKit.Stretch("Ready", video);
            UiKit.Image(ready, LoadingScreens.Ink, cornerRadius: 24);
            UiKit.Label(UiKit.Stretch("Play", ready), "▶", 44, Color.White);
            var loading = UiKit.Stretch("Loading", video);
            UiKit.Image(loading, LoadingScreens.Ink.WithAlpha(0.35f), cornerRadius: 24);
            UiKit.Label(UiKit.Stretch("Dots", loading), "•••", 34, Color.White);
            var hints = UiKit.LocalizedLabel(Top("Hints", card, 720, 760, 70), "Challenge.PlayAgainHints", 34, SecondaryInk);
            Fit(hints, 30, 34);

            var giveUp = PillButton(Top("Give Up", card, 870, 520, 130), "Challenge.GiveUp", 48, Soft, SoftEdge, new Vector4(30, 0, 30, 0));
            giveUp.OnClick.AddListener(actions.RequestFailContinue);

            canvas.GameObject.AddComponent<PaintingChallengeFailPanel>(p =>
            {
                p.bonusType = bonusType;
                p._group = group;
                p._rvLoadImage = video.GameObject;
                p.card = card;
                p.messageText = message;
            });
        }

        /// <summary>
        /// The win's panel: the coins burst from a big coin in the middle of the card and fly down into the balance
        /// below it. The panel's root is where they land (its pivot sits on the balance's coin), so showing the coin
        /// target shows the whole panel.
        /// </summary>
        private static void RewardPanel()
        {
            var canvas = UiKit.Canvas("Challenge Reward Canvas", sortOrder: ChallengeSortOrder);
            var centre = new Vector2(0.5f, 0.5f);
            var landing = new Vector2(-126f, -300f);
            var root = UiKit.Rect("Challenge Reward", canvas.Transform, centre, centre, landing, new Vector2(1080, 1920));
            root.Pivot = new Vector2(0.5f + landing.X / 1080f, 0.5f + landing.Y / 1920f);
            var group = root.GameObject.AddComponent<CanvasGroup>();
            // Wider than any window, so the scene is dimmed whatever the window's shape.
            UiKit.Image(UiKit.Rect("Scrim", root, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(4000, 4000)), Scrim, raycastTarget: true);
            var card = UiKit.Rect("Card", root, centre, centre, Vector2.Zero, new Vector2(860, 900));
            Card(card, Color.White, 48, raycastTarget: true);
            Title(Top("Title", card, 120, 780, 110), "Challenge.Reward.Title");
            var coin = UiKit.Rect("Coin", card, centre, centre, Vector2.Zero, new Vector2(280, 280));
            coin.GameObject.AddComponent<Image>(i =>
            {
                i.Sprite = RewardArt.Coin();
                i.RaycastTarget = false;
            });
            // The prize breathes without a pause between breaths.
            coin.GameObject.AddComponent<ScalePumper>(p =>
            {
                p.scaleAmount = new Vector3(1.06f);
                p.duration = 0.9f;
                p.delayMin = 0f;
                p.delayMax = 0f;
            });

            var balance = UiKit.Rect("Balance", card, centre, centre, new Vector2(0, landing.Y), new Vector2(380, 120));
            Card(balance, LoadingScreens.Cream, 60);
            var small = UiKit.Rect("Coin", balance, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(64, 0), new Vector2(90, 90));
            small.GameObject.AddComponent<Image>(i =>
            {
                i.Sprite = RewardArt.Coin();
                i.RaycastTarget = false;
            });
            UiKit.Label(UiKit.Rect("Cash", balance, Vector2.Zero, Vector2.One, new Vector2(50, 0), new Vector2(-130, 0)), "", 56, LoadingScreens.Ink)
                .GameObject.AddComponent<CashText>();
            balance.GameObject.AddComponent<CounterPunch>();

            root.GameObject.AddComponent<PanelPopIn>(p =>
            {
                p.group = group;
                p.card = card;
            });
            root.GameObject.SetActive(false);
            canvas.GameObject.AddComponent<ChallengeRewardPanel>(p => p.coinTarget = root);
        }

        /// <summary>A panel's heading, shrinking to fit its line in longer languages.</summary>
        private static void Title(RectTransform rect, string key)
        {
            var title = UiKit.LocalizedLabel(rect, key, 64, LoadingScreens.Ink);
            title.WordWrapping = false;
            Fit(title, 44, 64);
        }

        /// <summary>Longer languages shrink the text to fit, never below <paramref name="min"/>.</summary>
        private static void Fit(Label label, float min, float max)
        {
            label.AutoSize = true;
            label.FontSizeMin = min;
            label.FontSizeMax = max;
        }

        /// <summary>A soft shadow and a rounded face filling the rectangle.</summary>
        private static void Card(RectTransform rect, Color face, float radius, bool raycastTarget = false)
        {
            UiKit.Image(UiKit.Rect("Shadow", rect, Vector2.Zero, Vector2.One, new Vector2(0, -10)), Shadow, cornerRadius: radius);
            UiKit.Image(UiKit.Stretch("Face", rect), face, cornerRadius: radius, raycastTarget: raycastTarget);
        }

        /// <summary>A pill button with a darker bottom edge, its localised text, a small squash when pressed.</summary>
        private static Button PillButton(RectTransform rect, string key, float size, Color face, Color edge, Vector4 margins)
        {
            float radius = rect.SizeDelta.Y / 2f;
            UiKit.Image(UiKit.Rect("Edge", rect, Vector2.Zero, Vector2.One, new Vector2(0, -8)), edge, cornerRadius: radius);
            var graphic = UiKit.Image(UiKit.Stretch("Face", rect), face, cornerRadius: radius, raycastTarget: true);
            var label = UiKit.LocalizedLabel(UiKit.Stretch("Text", rect), key, size, LoadingScreens.Ink);
            label.Margins = margins;
            Fit(label, 30, size);
            return rect.GameObject.AddComponent<Button>(b =>
            {
                b.TargetGraphic = graphic;
                b.OnClick.AddListener(() => rect.DoPunchScale(new Vector3(-0.07f, -0.07f, 0f), 0.2f, vibrato: 2).SetLink(rect.GameObject));
            });
        }

        /// <summary>A rectangle hanging from the top centre of its parent, <paramref name="y"/> units down to its centre.</summary>
        private static RectTransform Top(string name, RectTransform parent, float y, float width, float height) =>
            UiKit.Rect(name, parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -y), new Vector2(width, height));
    }
}
