/*
 * Builds the settings card, the button that opens it and the one-time auto-paint question in code,
 * and wires their buttons to the components that hold the behaviour. Build has to run before
 * Opener: it puts SettingsCanvas and SettingsCanvasToggle on one root, and Opener looks the toggle
 * up there. Parts of the card are placed by their distance from its top, so the variant's block
 * and the language list push down what follows them. SwitchRow returns its pieces as SwitchParts,
 * which Build passes on to the settings components.
 */
using System.Numerics;
using Tavo.Content;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Save;
using Tavo.Services;
using Tavo.UI.Settings;
using static Tavo.Scenes.HousePalette;

namespace Tavo.Scenes;

/// <summary>
/// The settings screen: a card over a dimmed scene with the sound, music and vibration switches, the auto-paint and
/// render-quality block, the privacy buttons and the developer code field. It is hidden once built; its opener shows it.
/// </summary>
public static class SettingsScreen
{
    private static readonly Color Card = new(1f, 0.98f, 0.94f);
    /// <summary>
    /// This hides the Muted that the static import of HousePalette also brings in; Soft still comes
    /// from the palette.
    /// </summary>
    private static readonly Color Muted = new(0.45f, 0.4f, 0.55f);
    private static readonly Color Accent = new(0.99f, 0.74f, 0.22f);

    private const float CardWidth = 940f;
    /// <summary>
    /// The distance between the centres of neighbouring switch rows; a row itself is 20 units
    /// lower, which leaves the gap.
    /// </summary>
    private const float RowHeight = 150f;

    /// <summary>The screen's root (inactive) and its component.</summary>
    public static SettingsCanvas Build()
    {
        var canvas = UiKit.Canvas("Settings Canvas", sortOrder: 50);
        var root = canvas.GameObject;
        // As a raycast target the shade catches taps beside the card, so they don't reach the menu
        // underneath. Its PopIn starts at full scale because a shade that grew would show its
        // edges.
        var shade = UiKit.Image(UiKit.Stretch("Shade", canvas.Transform), LoadingScreens.Ink.WithAlpha(0.4f), raycastTarget: true);
        shade.GameObject.AddComponent<PopIn>(p => p.scaleFrom = 1f);

        // Variant 2 shows the auto-paint switch, variant 3 the quality control, the others neither: the card fits what shows.
        int variant = SaveSystem.ColorMergePuzzleAB;
        // The extra height of the variant's control, 170, 300 or 0, added to the card and to the
        // position of all that follows the control. With variant 2 the code field ends at 990 +
        // 170 + 50 = 1210 and the card at 1280, both plus the list's height, so 70 units stay free
        // below the field whatever the variant.
        float block = variant == 2 ? RowHeight + 20 : variant == 3 ? 300f : 0f;
        var card = UiKit.Rect("Card", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CardWidth, 1110 + block + LanguageScreens.ListBlockHeight));
        UiKit.Image(card, Card, cornerRadius: 48, raycastTarget: true);
        card.GameObject.AddComponent<PopIn>();
        UiKit.LocalizedLabel(Top("Title", card, 110, CardWidth, 130), "Settings.Title", 84, LoadingScreens.Ink);

        // The card's right edge lies at 470 from its centre, so a 120 wide button centred at 370
        // ends 40 units inside it.
        var close = Top("Close", card, 100, 120, 120, x: CardWidth / 2 - 100);
        var closeFace = UiKit.Image(close, Soft, cornerRadius: 60, raycastTarget: true);
        UiKit.Label(UiKit.Stretch("Text", close), "×", 80, LoadingScreens.Ink);
        var closeButton = close.GameObject.AddComponent<Button>(b => b.TargetGraphic = closeFace);

        var off = UiSprites.SwitchTrack("Switch Off", UiSprites.SwitchOff);
        var on = UiSprites.SwitchTrack("Switch On", UiSprites.SwitchOn);
        var sound = SwitchRow("Sound", card, 300, "Settings.Sound");
        var music = SwitchRow("Music", card, 300 + RowHeight, "Settings.Music");
        var vibration = SwitchRow("Vibration", card, 300 + 2 * RowHeight, "Settings.Vibration");

        // The holder's centre works out at 825 and its top edge at 675. A row 75 below that edge
        // lands at 750, just where a fourth switch row would follow vibration at 600.
        var holder = Top("Quality And Tap", card, 300 + 3 * RowHeight - RowHeight / 2 + 150, CardWidth, 300);
        var autoPaint = SwitchRow("Auto Paint", holder, RowHeight / 2, "Settings.AutoPaint");
        // This switch shows its on colour through a fill that the slider sizes, so the track
        // beneath carries the off picture.
        autoPaint.track.Sprite = off;
        autoPaint.onObject.SetActive(true);
        var fill = UiKit.Stretch("Fill", autoPaint.track.RectTransform);
        // The fill was added last and would draw over the "On" label and the knob; as first
        // sibling it lies under both.
        fill.SetAsFirstSibling();
        UiKit.Image(fill, UiSprites.SwitchOn, cornerRadius: 56);
        autoPaint.slider.FillRect = fill;
        // Auto-paint has a component of its own on its row, and its button calls that one instead
        // of SettingsCanvas.
        var autoPaintSettings = autoPaint.row.GameObject.AddComponent<AutoPaintSettings>(a => a._slider = autoPaint.slider);
        autoPaint.button.OnClick.AddListener(autoPaintSettings.AutoPaintToggle);
        // Both controls are built whatever the variant and overlap in the holder: the switch row
        // spans 10 to 140 from its top, the quality block 20 to 220.
        var quality = QualityControl(holder, 120);

        LanguageScreens.SettingsList(card, 680 + block, CardWidth - 120);
        // From here on block includes the language list as well, so the buttons and the code field
        // land below it. Adding it before the list is placed would push the list down by its own
        // height.
        block += LanguageScreens.ListBlockHeight;
        var data = Top("Data Settings", card, 680 + block, 640, 110);
        var dataButton = TextButton(data, "Settings.DataSettings", Accent);
        var policy = Top("Privacy Policy", card, 820 + block, 420, 110, x: -220);
        var policyButton = TextButton(policy, "Settings.PrivacyPolicy", Soft);
        var privacy = Top("Privacy Settings", card, 820 + block, 420, 110, x: 220);
        var privacyButton = TextButton(privacy, "Settings.PrivacySettings", Soft);

        var field = PasswordField(Top("Developer Code", card, 990 + block, 560, 100));

        var settings = root.AddComponent<SettingsCanvas>(s =>
        {
            s.soundSlider = sound.slider;
            s.musicSlider = music.slider;
            s.vibrationSlider = vibration.slider;
            s.soundToggleObj = sound.onObject;
            s.musicToggleObj = music.onObject;
            s.vibrationToggleObj = vibration.onObject;
            s.soundToggleImage = sound.track;
            s.musicToggleImage = music.track;
            s.vibrationToggleImage = vibration.track;
            s.sliderSprites = [off, on];
            s.dataSettingsButton = data.GameObject;
            s.qualityAndTapSettingsHolder = holder.GameObject;
            s.QualitySettings = quality.GameObject;
        });
        // The listeners are methods of the component just added, so they can only be attached once
        // it exists.
        sound.button.OnClick.AddListener(settings.SoundToggle);
        music.button.OnClick.AddListener(settings.MusicToggle);
        vibration.button.OnClick.AddListener(settings.VibrationToggle);
        dataButton.OnClick.AddListener(settings.DataSettingsButtonClick);
        policyButton.OnClick.AddListener(settings.OpenPrivacyLink);
        privacyButton.OnClick.AddListener(settings.OpenPrivacySettings);
        // Attached to the value change, so the screen receives the code while it is being typed
        // and needs no confirm button.
        field.OnValueChanged.AddListener(settings.OnPasswordChange);
        // It sits on the root beside SettingsCanvas because Opener fetches it from there.
        var toggle = root.AddComponent<SettingsCanvasToggle>(t => t.settingsCanvas = root);
        closeButton.OnClick.AddListener(() => toggle.ToggleCanvas(false));
        // Built active so the screen reads its switches now (the stored vibration switch reaches the haptics with
        // the menu, not at the first opening), then hidden until its opener shows it.
        root.SetActive(false);
        return settings;
    }

    /// <summary>The round cog button that opens the screen, in the top left corner of a canvas.</summary>
    public static Button Opener(Transform canvas, SettingsCanvas screen)
    {
        var rect = UiKit.Rect("Settings", canvas, new Vector2(0, 1), new Vector2(0, 1), new Vector2(110, -110), new Vector2(150, 150));
        var face = UiKit.Image(rect, Card.WithAlpha(0.92f), cornerRadius: 75, raycastTarget: true);
        var icon = UiKit.Rect("Icon", rect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96));
        UiKit.Image(icon, LoadingScreens.Ink).Sprite = UiSprites.Cog();
        // Relies on a screen made by Build. One without the toggle would pass here and only throw
        // when the cog is pressed.
        var toggle = screen.GetComponent<SettingsCanvasToggle>()!;
        return rect.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.OnClick.AddListener(() => toggle.ToggleCanvas(true));
        });
    }

    /// <summary>The one-time auto-paint question over the menu (it hides itself unless the variant asks it).</summary>
    public static AutoPaintFirstTimePanel AutoPaintQuestion(Transform canvas)
    {
        var root = UiKit.Stretch("Auto Paint Question", canvas);
        UiKit.Image(root, LoadingScreens.Ink.WithAlpha(0.4f), raycastTarget: true);
        var card = UiKit.Rect("Card", root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CardWidth, 620));
        UiKit.Image(card, Card, cornerRadius: 48, raycastTarget: true);
        card.GameObject.AddComponent<PopIn>();
        var question = UiKit.LocalizedLabel(Top("Question", card, 190, CardWidth - 120, 260), "Settings.AutoPaintQuestion", 60, LoadingScreens.Ink);
        // The question may break into several lines within its 820 by 260 area, unlike the button
        // captions, which shrink.
        question.WordWrapping = true;
        var yes = TextButton(Top("Yes", card, 480, 380, 140, x: -210), "Settings.AutoPaintYes", Accent);
        var no = TextButton(Top("No", card, 480, 380, 140, x: 210), "Settings.AutoPaintNo", Soft);
        var panel = root.GameObject.AddComponent<AutoPaintFirstTimePanel>();
        yes.OnClick.AddListener(() => panel.SetAutoPaint(true));
        no.OnClick.AddListener(() => panel.SetAutoPaint(false));
        return panel;
    }

    /// <summary>A rectangle hanging from the top centre of its parent, <paramref name="y"/> units down to its centre.</summary>
    private static RectTransform Top(string name, RectTransform parent, float y, float width, float height, float x = 0f) =>
        UiKit.Rect(name, parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(x, -y), new Vector2(width, height));

    private readonly record struct SwitchParts(RectTransform row, Slider slider, Image track, GameObject onObject, Button button);

    /// <summary>A row with its name on the left and a switch on the right: a track to press and a knob the slider places.</summary>
    private static SwitchParts SwitchRow(string name, RectTransform parent, float y, string labelKey)
    {
        var row = Top(name, parent, y, CardWidth - 120, RowHeight - 20);
        UiKit.LocalizedLabel(UiKit.Rect("Label", row, Vector2.Zero, new Vector2(0.65f, 1f)), labelKey, 58, LoadingScreens.Ink).HorizontalAlignment = HorizontalAlignment.Left;
        // In a row 820 wide the switch takes the last 240 units, from 580 on, while the label ends
        // at 65 percent, or 533, so the two don't meet.
        var sw = UiKit.Rect("Switch", row, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-120, 0), new Vector2(240, 120));
        var track = UiKit.Image(sw, UiSprites.SwitchOn, raycastTarget: true);
        track.Color = Color.White;
        // The label covers the left 132 units of the track. With the switch on, the knob's centre
        // is at 180 and its left edge at 132, so the knob doesn't cover the word.
        var onObject = UiKit.Rect("On", sw, new Vector2(0, 0), new Vector2(0.55f, 1));
        UiKit.LocalizedLabel(onObject, "Settings.On", 36, Color.White);
        // Narrowed by 120, so the knob's centre travels from 60 to 180 on the 240 wide track and
        // its disc stays inside both ends.
        var area = UiKit.Rect("Handle Area", sw, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-120, 0));
        var knob = UiKit.Rect("Knob", area, new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(96, 96));
        var dot = UiKit.Rect("Dot", knob, Vector2.Zero, Vector2.One);
        UiKit.Image(dot, Color.White, cornerRadius: 48);
        var slider = sw.GameObject.AddComponent<Slider>(s =>
        {
            // The slider only displays the value; presses go to the Button on the same object.
            s.Interactable = false;
            s.WholeNumbers = true;
            s.HandleRect = knob;
            // The slider puts the knob at its new end at once; the dot starts where it was and glides over.
            s.OnValueChanged.AddListener(v =>
            {
                // The offset equals the knob's travel of 120. Switching on moves the knob right,
                // so the dot starts at -120, its old place, and slides to 0. Only the dot is
                // animated, as the slider itself places the knob.
                dot.AnchoredPosition = new Vector2(v > 0.5f ? -120f : 120f, 0f);
                dot.DoAnchorPosX(0f, 0.15f).SetEase(Ease.OutCubic).SetUpdate(true).SetLink(dot.GameObject);
            });
        });
        var button = sw.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = track;
            b.OnClick.AddListener(() => sw.Transform.DoPunchScale(new Vector3(0.08f), 0.25f, vibrato: 4).SetUpdate(true));
        });
        return new SwitchParts(row, slider, track, onObject.GameObject, button);
    }

    /// <summary>Three tiers on a track; the animator glides the highlight to the tier in "Index", a swipe across changes it.</summary>
    private static RectTransform QualityControl(RectTransform parent, float y)
    {
        var block = Top("Quality", parent, y, CardWidth - 120, 200);
        UiKit.LocalizedLabel(UiKit.Rect("Label", block, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -35), new Vector2(0, 70)),
            "Settings.Quality", 52, LoadingScreens.Ink).HorizontalAlignment = HorizontalAlignment.Left;
        var track = UiKit.Rect("Track", block, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(600, 110));
        UiKit.Image(track, Soft, cornerRadius: 55, raycastTarget: true);
        // Tier centres lie at -196, 0 and 196. The outer ones reach 196 + 95 = 291, just inside
        // the track's half width of 300.
        const float step = 196f;
        var highlight = UiKit.Rect("Highlight", track, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190, 94));
        UiKit.Image(highlight, Accent, cornerRadius: 47);
        // The order matters: a name's position in this array is the "Index" value that moves the
        // highlight onto it.
        string[] names = ["Settings.QualityLow", "Settings.QualityMedium", "Settings.QualityHigh"];
        for (int i = 0; i < names.Length; i++)
        {
            var r = UiKit.Rect(names[i], track, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2((i - 1) * step, 0), new Vector2(190, 94));
            UiKit.LocalizedLabel(r, names[i], 40, LoadingScreens.Ink);
        }
        UiKit.LocalizedLabel(UiKit.Rect("Hint", block, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, -10), new Vector2(0, 50)),
            "Settings.QualityHint", 34, Muted);

        var controller = new AnimatorController("Quality");
        controller.AddParameter("Index", AnimatorParameterType.Int);
        for (int i = 0; i < 3; i++)
        {
            // The curve finds its target by the name "Highlight" below the animator's object, so
            // renaming that rectangle would stop the movement. Each clip holds one fixed x, and
            // the glide comes from the 0.18 second blend between two clips.
            var clip = new AnimationClip("Tier " + i) { Loop = true, Length = 1f }
                .SetCurve("Highlight", "localPosition.x", AnimationCurve.Constant(0f, 1f, (i - 1) * step));
            var state = controller.AddState("Tier " + i, clip);
            var t = controller.Layers[0].AddAnyStateTransition(state).WithDuration(0.18f).AddCondition(AnimatorConditionMode.Equals, i, "Index");
            // The condition stays true while the tier is selected, so without this the state could
            // keep re-entering itself.
            t.CanTransitionToSelf = false;
        }
        var animator = track.GameObject.AddComponent<Animator>(a => a.Controller = controller);
        track.GameObject.AddComponent<AdaptiveSettings>(a => a.animator = animator);
        return block;
    }

    /// <summary>
    /// The rectangle needs a fixed height, since half of SizeDelta.Y is the corner radius: 110
    /// gives 55, a full pill. On a stretched rectangle SizeDelta is only the difference from the
    /// parent's size.
    /// </summary>
    private static Button TextButton(RectTransform rect, string key, Color color)
    {
        var face = UiKit.Image(rect, color, cornerRadius: rect.SizeDelta.Y / 2, raycastTarget: true);
        var label = UiKit.LocalizedLabel(UiKit.Stretch("Text", rect), key, 44, LoadingScreens.Ink);
        // Longer languages shrink to fit rather than spill out of the pill.
        label.Margins = new Vector4(24, 0, 24, 0);
        label.AutoSize = true;
        label.FontSizeMin = 30;
        label.FontSizeMax = 44;
        return rect.GameObject.AddComponent<Button>(b => b.TargetGraphic = face);
    }

    /// <summary>The developer code field: what is typed shows as dots.</summary>
    private static InputField PasswordField(RectTransform rect)
    {
        var face = UiKit.Image(rect, Soft, cornerRadius: 50, raycastTarget: true);
        var placeholder = UiKit.LocalizedLabel(UiKit.Stretch("Placeholder", rect), "Settings.DeveloperCode", 38, Muted);
        var text = UiKit.Label(UiKit.Stretch("Text", rect), "", 44, LoadingScreens.Ink);
        return rect.GameObject.AddComponent<InputField>(f =>
        {
            f.TargetGraphic = face;
            f.TextComponent = text;
            f.Placeholder = placeholder;
            f.ContentType = InputContentType.Password;
            f.AsteriskChar = '•';
            f.CharacterLimit = 32;
        });
    }
}
