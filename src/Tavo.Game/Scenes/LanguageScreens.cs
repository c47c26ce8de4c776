/*
 * Builds two language pickers in code and returns the component a caller works with: a
 * LanguageSelector for the settings card, an Animator for the painting HUD. Both read
 * AvailableLocales while building and lay out one child per locale in that order, so a row's or
 * flag's place is its locale's index. SettingsList readies the two shared row pictures before it
 * calls Row, and both pickers take their flags from LanguageFlag's cache. FlagStrip puts the
 * animator on a root and all visuals under a child named Body, which the clips of StripMotion and
 * Rest address by that name.
 */
using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Services;
using Tavo.UI;
using Tavo.UI.Settings;
using static Tavo.Scenes.HousePalette;

namespace Tavo.Scenes;

/// <summary>
/// The two places where the player picks a language: the settings screen's list, one row per language with its
/// flag and its own name, and the painting HUD's strip of flags that drops under the HUD's flag button.
/// </summary>
public static class LanguageScreens
{
    /// <summary>The height the settings list takes on its card: heading and the scrolling rows.</summary>
    public const float ListBlockHeight = 420f;

    private const float RowHeight = 110f;
    /// <summary>
    /// The pitch exceeds the row height by 14, the gap between rows; the same 14 is the margin
    /// above the first row and below the last.
    /// </summary>
    private const float RowPitch = 124f;
    private const float ListViewHeight = 310f;
    private const float FlagSize = 150f;
    /// <summary>
    /// Flags of 150 at this pitch stand 25 apart.
    /// </summary>
    private const float FlagPitch = 175f;

    /// <summary>
    /// Set by the first SettingsList call at that call's width and reused by later ones.
    /// </summary>
    private static Sprite? rowOn, rowOff;

    /// <summary>The language list of the settings card, its top <paramref name="top"/> units under the card's top.</summary>
    public static LanguageSelector SettingsList(RectTransform card, float top, float width)
    {
        UiKit.LocalizedLabel(UiKit.Rect("Language Title", card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -(top + 40)), new Vector2(width, 70)),
            "Settings.Language", 52, Ink).HorizontalAlignment = HorizontalAlignment.Left;
        // With top at 0 the title spans 5 to 75 and this viewport 95 to 405, inside the 420 of
        // ListBlockHeight; these numbers have to change together.
        var view = UiKit.Rect("Language List", card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -(top + 95 + ListViewHeight / 2)), new Vector2(width, ListViewHeight));
        UiKit.Image(view, Soft, cornerRadius: 40, raycastTarget: true);
        view.GameObject.AddComponent<RectMask>();
        var locales = GameServices.Platform.Localization.AvailableLocales;
        // Three locales give 3 * 124 + 14 = 386 units, more than the viewport's 310, so the list
        // scrolls; two give 262 and fit.
        var content = UiKit.Rect("Languages", view, new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0, locales.Count * RowPitch + 14));
        // Pivoted at its top edge, the content hangs down from the viewport's top and starts on
        // the first row.
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        view.GameObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Horizontal = false;
            s.MovementType = ScrollMovementType.Clamped;
        });
        // Row reads both fields when it dresses its toggle, so they must be filled before the
        // loop.
        rowOn ??= Pill("Language Row On", width - 40, Sunflower);
        rowOff ??= Pill("Language Row Off", width - 40, Color.White);
        for (int i = 0; i < locales.Count; i++) Row(content, i, locales[i].Code, locales[i].NativeName, width - 40);
        return content.GameObject.AddComponent<LanguageSelector>();
    }

    /// <summary>A row's picture, a capsule at the row's own proportions: the look of a toggle is its picture, not a tint.</summary>
    private static Sprite Pill(string name, float width, Color color)
    {
        // The picture has one texel per 2.5 units, so its height is 44. The width must not fall
        // below RowHeight: with an aspect under 1 the clamp below would get a minimum above its
        // maximum and throw.
        int w = (int)(width / 2.5f), h = (int)(RowHeight / 2.5f);
        float aspect = w / (float)h;
        return UiKit.DrawnSprite(name, w, h, p =>
        {
            // Distance from the capsule's spine, in units of its height.
            float x = Math.Clamp(p.X * aspect, 0.5f, aspect - 0.5f);
            // The spine runs from 0.5 to aspect - 0.5 at half height. At the left edge, p (0, 0.5)
            // lies exactly 0.5 from it and is coloured; the corner (0, 0) lies about 0.71 away and
            // stays transparent, which rounds the ends.
            float d = Vector2.Distance(new Vector2(p.X * aspect, p.Y), new Vector2(x, 0.5f));
            return d <= 0.5f ? color : default;
        });
    }

    /// <summary>One row: the row's own picture carries the on look, child 1 holds the tick that the on colour shows.</summary>
    private static void Row(RectTransform content, int index, string code, string name, float width)
    {
        // Centres fall at 69, 193, 317 and so on below the content's top: margin, whole pitches,
        // then half a row.
        var row = UiKit.Rect(name, content, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -(14 + index * RowPitch + RowHeight / 2)), new Vector2(width, RowHeight));
        var face = UiKit.Image(row, Color.White, cornerRadius: RowHeight / 2, raycastTarget: true);
        face.Sprite = rowOff;
        var flag = UiKit.Rect("Flag", row, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(70, 0), new Vector2(86, 86));
        UiKit.Image(flag, Color.White).Sprite = LanguageFlag.FlagFor(code);
        // Creation order fixes the child index: Flag is 0 and Mark is 1, the place the tick is
        // expected, so a new child belongs after these two.
        var mark = UiKit.Rect("Mark", row, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-70, 0), new Vector2(72, 72));
        UiKit.Image(mark, Color.White, cornerRadius: 36).Sprite = HudArt.Tick();
        // The stretched label is inset 140 on the left and 120 on the right, which clears the
        // flag, ending at 113, and the tick, starting 106 from the right edge. Long names shrink
        // to 30 at the least.
        var label = UiKit.Label(UiKit.Rect("Name", row, Vector2.Zero, Vector2.One, new Vector2(10, 0), new Vector2(-260, 0)), name, 46, Ink, HorizontalAlignment.Left);
        label.AutoSize = true;
        label.FontSizeMin = 30;
        label.FontSizeMax = 46;
        var button = row.GameObject.AddComponent<Button>(b => b.TargetGraphic = face);
        // The tap listener added here only gives the punch; it does not choose a language.
        button.OnClick.AddListener(() => row.Transform.DoPunchScale(new Vector3(0.04f), 0.2f, vibrato: 4).SetUpdate(true));
        row.GameObject.AddComponent<CustomToggle>(t =>
        {
            t.onImage = rowOn;
            t.offImage = rowOff;
            t.onColor = Ink;
            // Fully transparent, so the tick vanishes when the row is off while its object stays
            // in place.
            t.offColor = new Color(0, 0, 0, 0);
        });
    }

    /// <summary>
    /// The painting HUD's language strip, hidden until the HUD's flag button plays "GetIn" on the returned animator;
    /// a picked flag plays "GetOut". Arrows at both ends glide the flags along.
    /// </summary>
    public static Animator FlagStrip(Transform canvas)
    {
        var locales = GameServices.Platform.Localization.AvailableLocales;
        // The centre sits 518 from the right edge and half the width is 470, which leaves a margin
        // of 48.
        var root = UiKit.Rect("Language Strip", canvas, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-518, -320), new Vector2(940, 200));
        var body = UiKit.Stretch("Body", root);
        body.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        UiKit.Image(UiKit.Rect("Shadow", body, Vector2.Zero, Vector2.One, new Vector2(0, -12)), Shadow, cornerRadius: 60);
        UiKit.Image(UiKit.Stretch("Card", body), Cream, cornerRadius: 60, raycastTarget: true);

        // Exactly four flags show at a time. The 700 units leave 120 on each side of the 940 wide
        // body, where the arrows fit.
        var view = UiKit.Rect("Scroll View", body, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4 * FlagPitch, 180));
        view.GameObject.AddComponent<RectMask>();
        var content = UiKit.Rect("Flags", view, new Vector2(0f, 0f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(locales.Count * FlagPitch, 0));
        content.Pivot = new Vector2(0f, 0.5f);
        content.AnchoredPosition = Vector2.Zero;
        var scroll = view.GameObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Viewport = view;
            s.Vertical = false;
        });
        for (int i = 0; i < locales.Count; i++)
        {
            var flag = UiKit.Rect("Flag " + locales[i].Code, content, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(FlagPitch * (i + 0.5f), 0), new Vector2(FlagSize, FlagSize));
            var image = UiKit.Image(flag, Color.White, raycastTarget: true);
            image.Sprite = LanguageFlag.FlagFor(locales[i].Code);
            var button = flag.GameObject.AddComponent<Button>(b => b.TargetGraphic = image);
            // A for loop shares one i among its closures, so each flag captures its own copy. The
            // number is the locale's position in AvailableLocales.
            int index = i;
            var language = flag.GameObject.AddComponent<InGameLanguageButton>(l => l.systemLangIndex = index);
            button.OnClick.AddListener(language.OnClick);
        }
        content.GameObject.AddComponent<InGameLanguageSelector>();
        var slider = view.GameObject.AddComponent<LanguageButtonSlider>();
        Arrow(body, "Left", -1, slider.ToLeft);
        Arrow(body, "Right", 1, slider.ToRight);

        // The body starts inactive, matching the default Out state. The animator sits on the root,
        // which stays active, so it can still receive GetIn while the strip is hidden.
        body.GameObject.SetActive(false);
        return root.GameObject.AddComponent<Animator>(a => a.Controller = StripMotion());
    }

    private static void Arrow(RectTransform body, string name, int side, Action onTap)
    {
        // The side is -1 for left and 1 for right; negating it moves the arrow 55 inward from its
        // own edge, so it covers 5 to 105.
        var arrow = UiKit.Rect(name, body, new Vector2(side < 0 ? 0f : 1f, 0.5f), new Vector2(side < 0 ? 0f : 1f, 0.5f), new Vector2(-side * 55, 0), new Vector2(100, 150));
        var face = UiKit.Image(arrow, Soft, cornerRadius: 40, raycastTarget: true);
        var label = UiKit.Label(UiKit.Stretch("Text", arrow), side < 0 ? "‹" : "›", 90, Ink);
        // The glyph covers the whole arrow, so it must let taps through to the face below.
        label.RaycastTarget = false;
        arrow.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.OnClick.AddListener(() => onTap());
        });
    }

    /// <summary>
    /// One number drives both visibility and alpha, 0 for hidden and 1 for shown. Scale is held at
    /// 1 in either case, which clears the 0.92 that closing ends on.
    /// </summary>
    private static AnimationClip Rest(string name, float shown) => new AnimationClip(name) { Loop = true, Length = 1f }
        .SetCurve("Body", "active", AnimationCurve.Constant(0f, 1f, shown))
        .SetCurve("Body", "CanvasGroup.alpha", AnimationCurve.Constant(0f, 1f, shown))
        .SetCurve("Body", "localScale.x", AnimationCurve.Constant(0f, 1f, 1f))
        .SetCurve("Body", "localScale.y", AnimationCurve.Constant(0f, 1f, 1f));

    /// <summary>"GetIn" shows the strip and scales it in with a small overshoot; "GetOut" fades it and puts it away when done.</summary>
    private static AnimatorController StripMotion()
    {
        const float inSeconds = 0.25f, outSeconds = 0.15f;
        var c = new AnimatorController("Language Strip");
        c.AddParameter("GetIn", AnimatorParameterType.Trigger);
        c.AddParameter("GetOut", AnimatorParameterType.Trigger);
        // The scale peaks at 1.04 after 0.175 s and settles at 0.25 s, while the alpha is already
        // full at 0.15 s.
        var grow = AnimationCurve.Through((0f, 0.85f), (inSeconds * 0.7f, 1.04f), (inSeconds, 1f));
        var shrink = AnimationCurve.Linear(0f, 1f, outSeconds, 0.92f);
        var getIn = new AnimationClip("GetIn")
            .SetCurve("Body", "active", AnimationCurve.Constant(0f, inSeconds, 1f))
            .SetCurve("Body", "CanvasGroup.alpha", AnimationCurve.Linear(0f, 0f, inSeconds * 0.6f, 1f))
            .SetCurve("Body", "localScale.x", grow)
            .SetCurve("Body", "localScale.y", grow);
        // Body is switched off at 0.135 s, before the clip's end at 0.15 s, so hiding does not
        // depend on the last frame being sampled; by then the alpha is down to 0.1.
        var getOut = new AnimationClip("GetOut")
            .SetCurve("Body", "active", AnimationCurve.Steps((0f, 1f), (outSeconds * 0.9f, 0f)))
            .SetCurve("Body", "CanvasGroup.alpha", AnimationCurve.Linear(0f, 1f, outSeconds, 0f))
            .SetCurve("Body", "localScale.x", shrink)
            .SetCurve("Body", "localScale.y", shrink);
        // The resting states hold their pose themselves: a slide's last frame is not always sampled.
        var gone = c.AddState("Out", Rest("Out", 0f));
        var shown = c.AddState("In", Rest("In", 1f));
        var opening = c.AddState("GetIn", getIn);
        var closing = c.AddState("GetOut", getOut);
        c.Layers[0].DefaultState = gone;
        gone.AddTransition(opening).AddCondition(AnimatorConditionMode.If, 0f, "GetIn");
        // This self-transition spends a GetOut that arrives while the strip is hidden. Left
        // pending, it would close the strip as soon as it next opened.
        gone.AddTransition(gone).AddCondition(AnimatorConditionMode.If, 0f, "GetOut");
        opening.AddTransition(closing).AddCondition(AnimatorConditionMode.If, 0f, "GetOut");
        opening.AddTransition(shown).WithExitTime(1f);
        shown.AddTransition(closing).AddCondition(AnimatorConditionMode.If, 0f, "GetOut");
        // The same for a GetIn while shown: left pending, it would reopen the strip during its
        // next closing.
        shown.AddTransition(shown).AddCondition(AnimatorConditionMode.If, 0f, "GetIn");
        // A GetIn during closing turns back to opening without waiting for Out, as GetOut does
        // during opening; only an undisturbed clip reaches its resting state through the exit
        // time.
        closing.AddTransition(opening).AddCondition(AnimatorConditionMode.If, 0f, "GetIn");
        closing.AddTransition(gone).WithExitTime(1f);
        return c;
    }
}
