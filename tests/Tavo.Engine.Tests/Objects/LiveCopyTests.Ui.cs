/*
 * Supplies the copy-test rows for the UI components, with helpers that build their canvases and
 * children. Run calls Build on a fresh host with a 1080 × 1920 screen, so each row makes its own
 * objects and returns the one to copy. The copy goes under the original's parent, so both share a
 * canvas except in the two rows that copy the canvas itself. Change edits the copy, and Observe
 * turns the original into a string that must match the run without a copy. A reference from the
 * copy back into the original shows as a different string or a failed Works check.
 */
using System.Numerics;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Tavo.Engine.Tests.Objects;

public sealed partial class LiveCopyTests
{
    /// <summary>A root canvas with one element on it, 400 × 200 at its bottom left, carrying <typeparamref name="T"/>.</summary>
    private static GameObject OnCanvas<T>(Action<T>? setup = null) where T : Component, new()
    {
        // The canvas and the element's place under it are complete before T is added, so T joins
        // an object that already has its size and a canvas above it. The canvas stays reachable as
        // the element's parent, which is how the Canvas and CanvasScaler rows get hold of it.
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var element = Rect(typeof(T).Name, canvas.Transform, 400, 200);
        // A null setup leaves T with its defaults. Otherwise the setup runs inside the
        // AddComponent callback.
        element.GameObject.AddComponent<T>(c => setup?.Invoke(c));
        return element.GameObject;
    }

    /// <summary>
    /// Makes a child whose anchors and pivot all sit at zero, the parent's bottom left corner. With
    /// both anchors on one point, SizeDelta is the size itself and AnchoredPosition is the offset
    /// of the child's own corner, so a child 50 wide at x = 90 covers 90 to 140.
    /// </summary>
    private static RectTransform Rect(string name, Transform parent, float width, float height)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(width, height);
        return rt;
    }

    /// <summary>
    /// The observation used by the layout rows: position and size of each direct child, in child
    /// order. An extra child lengthens the string, so one that landed under the original instead of
    /// the copy would be noticed. A child without a RectTransform makes the cast throw.
    /// </summary>
    private static string Children(GameObject go) =>
        string.Join(" ", go.Transform.Children.Select(c => ((RectTransform)c).AnchoredPosition.ToString() + ((RectTransform)c).Rect.Size));

    /// <summary>
    /// Adds square children Item0, Item1 and so on, and returns the same object so that a Build can
    /// stay one expression.
    /// </summary>
    private static GameObject WithChildren(GameObject go, int count, float size = 50)
    {
        for (int i = 0; i < count; i++) Rect("Item" + i, go.Transform, size, size);
        return go;
    }

    /// <summary>
    /// Gives the Button row a listener whose target is a component on the copied object. The count
    /// tells which instance, the original's or the copy's, received the click.
    /// </summary>
    private sealed class ClickCounter : Behaviour
    {
        public int Clicks;

        public void Click() => Clicks++;
    }

    /// <summary>
    /// Keys must be the exact type names, because Every_engine_component_type_has_a_row looks them
    /// up by name. A key repeated in here silently replaces the earlier row, while one that is also
    /// in another table makes ToDictionary throw and stops the whole class from loading. Observe
    /// strings are compared between two separate runs, so they may hold only values that come out
    /// the same each time.
    /// </summary>
    private static Dictionary<string, Row> UiRows() => new()
    {
        [nameof(Canvas)] = new(
            Build: () => OnCanvas<CanvasScaler>().Transform.Parent!.GameObject,
            Change: copy =>
            {
                // The original has no parent, so the copy is a second root canvas with its own
                // element below it. Disabling it must leave the original canvas active.
                Get<Canvas>(copy).SortOrder = 7;
                Get<Canvas>(copy).Enabled = false;
            },
            Observe: go => $"{Get<Canvas>(go).SortOrder} {Get<Canvas>(go).ScaleFactor} {Get<Canvas>(go).IsActiveAndEnabled} {Get<RectTransform>(go).Rect}"),
        [nameof(CanvasScaler)] = new(
            Build: () => OnCanvas<Image>().Transform.Parent!.GameObject.AddComponent<CanvasScaler>().GameObject,
            Change: copy =>
            {
                Get<CanvasScaler>(copy).ReferenceResolution = new Vector2(100, 100);
                // A match of 1 scales by height alone. The screen is 1920 high and the reference
                // 100, so Works expects 1920 / 100 = 19.2; matching by width would give 1080 / 100
                // = 10.8.
                Get<CanvasScaler>(copy).MatchWidthOrHeight = 1f;
            },
            Observe: go => $"{Get<CanvasScaler>(go).ReferenceResolution} {Get<CanvasScaler>(go).MatchWidthOrHeight} {Get<Canvas>(go).ScaleFactor}",
            Works: (_, copy) => Assert.Equal(19.2f, Get<Canvas>(copy).ScaleFactor, 3)),
        [nameof(CanvasGroup)] = new(
            Build: () => OnCanvas<CanvasGroup>(g => g.Alpha = 0.5f),
            Change: copy =>
            {
                Get<CanvasGroup>(copy).Alpha = 0.1f;
                Get<CanvasGroup>(copy).Interactable = false;
                Get<CanvasGroup>(copy).BlocksRaycasts = false;
            },
            Observe: go => $"{Get<CanvasGroup>(go).Alpha} {Get<CanvasGroup>(go).Interactable} {Get<CanvasGroup>(go).BlocksRaycasts}"),
        [nameof(RectTransform)] = new(
            Build: () => OnCanvas<Image>(),
            Change: copy =>
            {
                var rt = Get<RectTransform>(copy);
                rt.SizeDelta = new Vector2(10, 20);
                rt.AnchoredPosition = new Vector2(30, 40);
                // AnchorMin stays at zero, so the copy now spans the canvas both ones share as
                // parent, and the original's rectangle must not follow.
                rt.AnchorMax = Vector2.One;
            },
            Observe: go => $"{Get<RectTransform>(go).Rect} {Get<RectTransform>(go).AnchoredPosition} {go.Transform.Position}"),
        [nameof(Image)] = new(
            Build: () => OnCanvas<Image>(i =>
            {
                i.Color = Color.Green;
                i.Type = ImageType.Filled;
                i.FillAmount = 0.5f;
            }),
            Change: copy =>
            {
                var i = Get<Image>(copy);
                i.Color = Color.Red;
                i.FillAmount = 1f;
                i.CornerRadius = 3f;
                // The fade lasts 0.1 s and the ten frames after it about 0.167 s, so it runs to
                // its end on the copy. Observe reads the original's Tint to show that the fade did
                // not reach it.
                i.CrossFadeAlpha(0f, 0.1f, true);
            },
            Observe: go => $"{Get<Image>(go).Color} {Get<Image>(go).Tint} {Get<Image>(go).FillAmount} {Get<Image>(go).Type} {Get<Image>(go).CornerRadius}"),
        [nameof(Label)] = new(
            Build: () =>
            {
                var go = OnCanvas<Label>(l => l.Text = "Hello <b>world</b>");
                // Parsed, measured and laid out before the copy is made, so its caches are in use.
                var l = Get<Label>(go);
                _ = (l.CharacterCount, l.PreferredWidth, l.IsOverflowing);
                // Index 1 is the 'e' of Hello. Fresh expects the same 77 on the copy, so
                // per-character alpha has to travel with it.
                l.SetCharacterAlpha(1, 77);
                return go;
            },
            Fresh: (_, copy) => Assert.Equal(77, Get<Label>(copy).GetCharacterColor(1).A),
            Change: copy =>
            {
                var l = Get<Label>(copy);
                l.Text = "A longer text that wraps somewhere";
                l.Color = Color.Red;
                // Set after the text, so index 0 means the 'A' of the new text. Works expects this
                // alpha to survive the ten frames that follow.
                l.SetCharacterAlpha(0, 10);
                // Reading the measurements makes the copy work them out for its new text. If it
                // still shared caches with the original, the width, font size or visibility that
                // Observe reads there would change.
                _ = l.PreferredWidth;
                _ = l.IsOverflowing;
            },
            Observe: go =>
            {
                var l = Get<Label>(go);
                // One digit per character, 1 for visible, so a layout change that hides a single
                // character alters the string. An empty text gives an empty string.
                var visible = string.Concat(Enumerable.Range(0, l.CharacterCount).Select(i => l.IsCharacterVisible(i) ? '1' : '0'));
                return $"{l.Text} {l.CharacterCount} {l.PreferredWidth} {l.PreferredHeight} {l.FontSizeUsed} {l.GetCharacterColor(0)} {visible}";
            },
            Works: (original, copy) =>
            {
                var l = Get<Label>(copy);
                // The new text has no tags, so its 34 characters all count. For the text given in
                // Build the tags would make the string longer than the count.
                Assert.Equal("A longer text that wraps somewhere".Length, l.CharacterCount);
                Assert.True(l.PreferredWidth > Get<Label>(original).PreferredWidth);
                Assert.Equal(10, l.GetCharacterColor(0).A);
            }),
        [nameof(Button)] = new(
            Build: () =>
            {
                var go = OnCanvas<Image>();
                var counter = go.AddComponent<ClickCounter>();
                var button = go.AddComponent<Button>();
                // The listener is bound to this counter instance. Copying has to rebind it to the
                // counter on the copy: Works expects one click there, and Observe would show a
                // click that went to the original.
                button.OnClick.AddListener(counter.Click);
                // Enter and then down leave the original pressed while it is copied. Fresh expects
                // the copy to start in Normal, since no pointer is on it.
                button.OnPointerEnter(new PointerEventData());
                button.OnPointerDown(new PointerEventData());
                return go;
            },
            Fresh: (original, copy) =>
            {
                Assert.Equal(SelectionState.Pressed, Get<Button>(original).CurrentState);
                Assert.Equal(SelectionState.Normal, Get<Button>(copy).CurrentState);
            },
            Change: copy =>
            {
                var button = Get<Button>(copy);
                // This listener does nothing; it is there to raise the copy's listener count,
                // which would show in the original's if the two shared an event.
                button.OnClick.AddListener(() => { });
                // The click comes while the button is still interactable, as Works counts on it
                // arriving.
                button.OnPointerClick(new PointerEventData());
                button.Interactable = false;
            },
            Observe: go => $"{Get<ClickCounter>(go).Clicks} {Get<Button>(go).OnClick.ListenerCount} {Get<Button>(go).CurrentState} {Get<Image>(go).Tint}",
            Works: (_, copy) => Assert.Equal(1, Get<ClickCounter>(copy).Clicks)),
        [nameof(Toggle)] = new(
            Build: () =>
            {
                // The group and both toggles lie inside the copied object, so the copied toggles
                // must belong to the copied group. Switching on Toggle1 in the copy has to leave
                // it the only active one there, while the original keeps Toggle0.
                var go = OnCanvas<ToggleGroup>();
                for (int i = 0; i < 2; i++)
                {
                    var on = i == 0;
                    var toggle = Rect("Toggle" + i, go.Transform, 50, 50).GameObject.AddComponent<Toggle>();
                    // The group is assigned before IsOn, so the toggle is already a member when
                    // its state is set.
                    toggle.Group = Get<ToggleGroup>(go);
                    toggle.IsOn = on;
                }
                return go;
            },
            Change: copy => Child<Toggle>(copy, "Toggle1").IsOn = true,
            Observe: go => $"{Child<Toggle>(go, "Toggle0").IsOn} {Child<Toggle>(go, "Toggle1").IsOn} {string.Join(",", Get<ToggleGroup>(go).ActiveToggles().Select(t => t.Name))}",
            Works: (_, copy) => Assert.Equal(["Toggle1"], Get<ToggleGroup>(copy).ActiveToggles().Select(t => t.Name))),
        [nameof(ToggleGroup)] = new(
            // The group alone is copied; its toggles are its siblings and stay with the original group.
            Build: () =>
            {
                var group = OnCanvas<ToggleGroup>();
                var toggle = Rect("Toggle", group.Transform.Parent!, 50, 50).GameObject.AddComponent<Toggle>();
                // The toggle hangs beside the group, not below it, so Observe finds it through the
                // parent. SetAllTogglesOff on the copy must not switch it off.
                toggle.Group = Get<ToggleGroup>(group);
                toggle.IsOn = true;
                return group;
            },
            Change: copy => Get<ToggleGroup>(copy).SetAllTogglesOff(),
            Observe: go => $"{Get<Toggle>(go.Transform.Parent!.Find("Toggle")!.GameObject).IsOn} {Get<ToggleGroup>(go).AnyTogglesOn()}",
            Works: (_, copy) => Assert.False(Get<ToggleGroup>(copy).AnyTogglesOn())),
        [nameof(Slider)] = new(
            Build: () =>
            {
                var go = OnCanvas<Slider>();
                // The fill is a child of the slider, so the copy's FillRect must point to the
                // copied child. Works sees this when 0.9 arrives in that child's AnchorMax.X, and
                // Observe when the original's fill stays as 0.3 left it.
                Get<Slider>(go).FillRect = Rect("Fill", go.Transform, 0, 0);
                Get<Slider>(go).Value = 0.3f;
                return go;
            },
            Change: copy => Get<Slider>(copy).Value = 0.9f,
            Observe: go => $"{Get<Slider>(go).Value} {Child<RectTransform>(go, "Fill").AnchorMax}",
            Works: (_, copy) => Assert.Equal(0.9f, Child<RectTransform>(copy, "Fill").AnchorMax.X)),
        [nameof(InputField)] = new(
            Build: () =>
            {
                var go = OnCanvas<InputField>();
                var field = Get<InputField>(go);
                field.TextComponent = Rect("Text", go.Transform, 400, 200).GameObject.AddComponent<Label>();
                field.Text = "ab";
                // The original holds the focus when it is copied, and Fresh expects the copy not
                // to take it over. Both then types through the host's input, not into a given
                // field, so a copy that also had focus would end up with more than the "copy" that
                // Works expects.
                field.ActivateInputField();
                return go;
            },
            Fresh: (original, copy) =>
            {
                Assert.True(Get<InputField>(original).IsFocused);
                Assert.False(Get<InputField>(copy).IsFocused);
            },
            Change: copy => Get<InputField>(copy).Text = "copy",
            Both: _ => GameHost.Current.Input.AddText("xy"),
            Observe: go => $"{Get<InputField>(go).Text} {Get<InputField>(go).IsFocused} {Get<InputField>(go).CaretPosition} {Child<Label>(go, "Text").Text}",
            Works: (_, copy) =>
            {
                Assert.Equal("copy", Get<InputField>(copy).Text);
                Assert.Equal("copy", Child<Label>(copy, "Text").Text);
            }),
        [nameof(ScrollRect)] = new(
            Build: () =>
            {
                var go = OnCanvas<ScrollRect>();
                // The content is 1000 high in a 200 high view, which leaves room to scroll while
                // the velocity acts.
                var content = Rect("Content", go.Transform, 400, 1000);
                var scroll = Get<ScrollRect>(go);
                scroll.Content = content;
                scroll.Horizontal = false;
                scroll.Velocity = new Vector2(0, 600);
                return go;
            },
            Fresh: (original, copy) =>
            {
                // The original must still be moving after five frames, or the zero on the copy
                // would prove nothing: motion is running state and is not copied, unlike the
                // settings.
                Assert.NotEqual(Vector2.Zero, Get<ScrollRect>(original).Velocity);
                Assert.Equal(Vector2.Zero, Get<ScrollRect>(copy).Velocity);
            },
            Change: copy => Get<ScrollRect>(copy).Velocity = new Vector2(0, -900),
            Observe: go => $"{Child<RectTransform>(go, "Content").AnchoredPosition} {Get<ScrollRect>(go).Velocity}",
            Works: (_, copy) => Assert.Same(Child<RectTransform>(copy, "Content"), Get<ScrollRect>(copy).Content)),
        [nameof(HorizontalLayoutGroup)] = new(
            Build: () => WithChildren(OnCanvas<HorizontalLayoutGroup>(g => g.ChildForceExpandWidth = false), 2),
            Change: copy =>
            {
                Get<HorizontalLayoutGroup>(copy).Spacing = 40;
                // The third child's x in Works follows from the widths and the new spacing: 50 +
                // 40 + 50 + 40 = 180. It is reached only if the copied group lays out its own
                // children, the new one included.
                Rect("Extra", copy.Transform, 70, 70);
            },
            Observe: Children,
            Works: (_, copy) => Assert.Equal(180f, ((RectTransform)copy.Transform.GetChild(2)).AnchoredPosition.X)),
        [nameof(VerticalLayoutGroup)] = new(
            Build: () => WithChildren(OnCanvas<VerticalLayoutGroup>(g => g.ChildForceExpandHeight = false), 2),
            Change: copy =>
            {
                Get<VerticalLayoutGroup>(copy).Padding = new Padding(5, 5, 5, 5);
                Rect("Extra", copy.Transform, 70, 70);
            },
            Observe: Children),
        [nameof(GridLayoutGroup)] = new(
            Build: () => WithChildren(OnCanvas<GridLayoutGroup>(g => g.CellSize = new Vector2(60, 60)), 3),
            Change: copy =>
            {
                Get<GridLayoutGroup>(copy).CellSize = new Vector2(20, 20);
                Rect("Extra", copy.Transform, 70, 70);
            },
            Observe: Children),
        [nameof(RadialLayout)] = new(
            Build: () => WithChildren(OnCanvas<RadialLayout>(), 3),
            Change: copy =>
            {
                Get<RadialLayout>(copy).Radius = 10;
                Rect("Extra", copy.Transform, 70, 70);
                // Comes last, so that it takes in both the new radius and the extra child. Both
                // recalculates the original in either run, after the copy was changed, so anything
                // shared would show in the positions.
                Get<RadialLayout>(copy).Recalculate();
            },
            Observe: Children,
            Both: go => Get<RadialLayout>(go).Recalculate()),
        [nameof(ContentSizeFitter)] = new(
            Build: () =>
            {
                var go = OnCanvas<Label>(l => l.Text = "fit me");
                go.AddComponent<ContentSizeFitter>(f => f.HorizontalFit = FitMode.PreferredSize);
                return go;
            },
            Change: copy =>
            {
                // The longer text must widen the copy through its own fitter and label, while the
                // original keeps the width of "fit me".
                Get<Label>(copy).Text = "a much longer line to fit";
                Get<ContentSizeFitter>(copy).VerticalFit = FitMode.PreferredSize;
            },
            Observe: go => $"{Get<RectTransform>(go).Rect} {Get<ContentSizeFitter>(go).VerticalFit}",
            Works: (original, copy) => Assert.True(Get<RectTransform>(copy).Rect.Width > Get<RectTransform>(original).Rect.Width)),
        [nameof(LayoutElement)] = new(
            Build: () =>
            {
                // The group has to control child widths, or the PreferredWidth of a LayoutElement
                // would have no effect on the sizes that Children prints.
                var go = OnCanvas<HorizontalLayoutGroup>(g => g.ChildControlWidth = true);
                WithChildren(go, 2);
                go.Transform.GetChild(0).GameObject.AddComponent<LayoutElement>(e => e.PreferredWidth = 80);
                return go;
            },
            Change: copy => Get<LayoutElement>(copy.Transform.GetChild(0).GameObject).PreferredWidth = 10,
            Observe: Children),
        [nameof(Mask)] = new(
            Build: () => OnCanvas<Mask>(),
            Change: copy => Get<Mask>(copy).ShowMaskGraphic = false,
            Observe: go => $"{Get<Mask>(go).ShowMaskGraphic}"),
        [nameof(RectMask)] = new(
            Build: () => OnCanvas<RectMask>(),
            Change: copy => Get<RectMask>(copy).Enabled = false,
            Observe: go => $"{Get<RectMask>(go).IsActiveAndEnabled}"),
    };
}
