/*
 * Checks the two components that write a colour's name on a label. The canvas one is driven by
 * event channels: a mixed colour sets the text, and the start and end of a check switch its alpha.
 * The one beside a colour source waits until the source has a colour, then names it and places the
 * label by its position in the row. The tests raise the events or set the colour themselves and
 * step the host, so delayed work lands on known frames.
 */
using System.Globalization;
using System.Numerics;
using Tavo.Content;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Game.Tests.Services;
using Tavo.Painting;
using Tavo.Scoring;
using Tavo.Scoring.Hints;
using Tavo.UI.CanvasPainting.ResultCanvas;

namespace Tavo.Game.Tests.Scoring;

public sealed class CanvasColorNamerTests : LocalizationFixture
{
    private readonly CheckEventChannel check;
    private readonly MixedColorChangedEventChannel mixed;

    public CanvasColorNamerTests()
    {
        check = Resources.Load<CheckEventChannel>(Channels.Check)!;
        mixed = Resources.Load<MixedColorChangedEventChannel>(Channels.MixedColorChanged)!;
        // The odd letter case is deliberate, so that a label showing the list's own spelling would
        // fail. Each test colour equals one entry exactly, which leaves no doubt about the nearest
        // name.
        NameLists.Register(host, "en", NameLists.Of(("Red", Color.Red), ("DEEP SEA blue", Color.Blue), ("İNCE IŞIK", Color.Green)));
        host.RunFrames(1);
    }

    private Label MakeLabel()
    {
        var go = new GameObject("Canvas Colour Name");
        var label = go.AddComponent<Label>();
        // The mixed-colour channel is not assigned here, yet the label reacts when the tests raise
        // the loaded one, so the namer listens to that same shared channel.
        go.AddComponent<CanvasColorNamer>(n => n._checkEventChannel = check);
        return label;
    }

    [Fact]
    public void The_name_is_hidden_after_each_mix_and_shown_from_check_start_to_check_done()
    {
        var label = MakeLabel();
        var namer = label.GetComponent<CanvasColorNamer>()!;
        var seen = new List<(string, float)>();
        // Visibility is read from the alpha of the label colour, and text and alpha are taken
        // together because a mix changes both.
        void Note() => seen.Add((label.Text, label.Color.A));

        mixed.RaiseEvent(Color.Red);
        Note();
        check.RaiseStartEvent(80);
        Note();
        // This mix arrives while the name is showing, so it must replace the text and hide it in
        // one go: alpha falls from 1 to 0.
        mixed.RaiseEvent(Color.Blue);
        Note();
        check.RaiseStartEvent(90);
        Note();
        check.RaiseDoneEvent();
        Note();
        // A rename (after a font change) names the last mix again and keeps it hidden.
        check.RaiseStartEvent(90);
        // The check start just before set alpha to 1, so the final 0 comes from this call.
        namer.RequestColorNameWithLastColor();
        Note();

        Assert.Equal([("Red", 0f), ("Red", 1f), ("Deep Sea Blue", 0f), ("Deep Sea Blue", 1f), ("Deep Sea Blue", 0f), ("Deep Sea Blue", 0f)], seen);
        Assert.Equal(Color.Blue, namer.lastColor);
    }

    [Theory]
    [InlineData("en-US", "Deep Sea Blue")]
    [InlineData("tr-TR", "İnce Işık")]
    public void The_name_is_lower_cased_then_title_cased_by_the_current_culture(string culture, string shown)
    {
        var label = MakeLabel();
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        mixed.RaiseEvent(culture == "tr-TR" ? Color.Green : Color.Blue);
        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void The_text_takes_a_left_margin_while_a_result_is_shared_and_stops_listening_when_destroyed()
    {
        var label = MakeLabel();
        ShareResult.RaiseScreenShotTake(true);
        Assert.Equal(new Vector4(0.2f, 0, 0, 0), label.Margins);
        ShareResult.RaiseScreenShotTake(false);
        Assert.Equal(Vector4.Zero, label.Margins);

        EngineObject.Destroy(label.GameObject);
        host.RunFrames(1);
        // Before the destroy the text was empty and the margins were zero, so a handler left on
        // the mix or share event would show up as a change in one of them.
        mixed.RaiseEvent(Color.Red);
        check.RaiseStartEvent(50);
        ShareResult.RaiseScreenShotTake(true);
        Assert.Equal(Vector4.Zero, label.Margins);
        Assert.Equal("", label.Text);
    }
}

public sealed class ColorNameTextTests : LocalizationFixture
{
    /// <summary>
    /// A power of two, so that frame times add up without rounding error. Three steps are 0.09375 s
    /// and four are 0.125 s, so a delay of 0.1 s ends on the fourth.
    /// </summary>
    private const float Step = 1f / 32f;

    private sealed class TestSource : ColorSourceBase
    {
        public override void SetColliderRadius(float radius)
        {
        }
    }

    private sealed record Slot(ColorNameText Namer, TestSource Source, Label Label, Transform Counter);

    /// <summary>
    /// The order of the calls matters, since a slot's place among the children of the row decides
    /// its side. The label's x and the counter's x and z are not zero, so a test can see that
    /// placing changes y alone.
    /// </summary>
    private static Slot MakeSlot(Transform row, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(row);
        var source = go.AddComponent<TestSource>();
        var labelObject = new GameObject("Name");
        labelObject.Transform.SetParent(go.Transform);
        var label = labelObject.AddComponent<Label>();
        label.RectTransform.AnchoredPosition = new Vector2(12, 0);
        var counter = new GameObject("Hint Counter").Transform;
        counter.SetParent(go.Transform);
        counter.LocalPosition = new Vector3(3, 0, 1);
        var namer = go.AddComponent<ColorNameText>(t =>
        {
            t.colorNameText = label;
            t.csb = source;
            t.hintCounterTs = counter;
            t.evenIndexYOffset = -60;
            t.oddIndexYOffset = 60;
        });
        return new Slot(namer, source, label, counter);
    }

    [Fact]
    public void The_label_waits_for_the_colour_then_names_it_after_a_tenth_and_places_itself_after_0_15_s()
    {
        var row = new GameObject("Row").Transform;
        var slot = MakeSlot(row, "Source");
        var nameFrame = -1;
        var placeFrame = -1;
        // Ten steps are 0.3125 s, longer than both delays, so an empty label here shows that the
        // wait is for the colour and not for time.
        host.RunFrames(10, Step);
        Assert.Equal("", slot.Label.Text);
        Assert.Equal(0f, slot.Label.RectTransform.AnchoredPosition.Y);

        slot.Source.Color = new Color(0.85f, 0.11f, 0.14f);
        for (int frame = 1; frame <= 10; frame++)
        {
            host.Step(Step);
            if (nameFrame < 0 && slot.Label.Text.Length > 0) nameFrame = frame;
            if (placeFrame < 0 && slot.Label.RectTransform.AnchoredPosition.Y != 0) placeFrame = frame;
        }

        // The wait ends in the first frame after the colour came; the delays count from there
        // (0.125 s and 0.156 s later at this step).
        Assert.Equal((1 + 4, 1 + 5), (nameFrame, placeFrame));
        Assert.Equal("Red", slot.Label.Text);
        Assert.Equal(1f, slot.Label.Color.A);
    }

    [Fact]
    public void Labels_alternate_sides_by_their_place_in_the_row_with_the_hint_counter_opposite()
    {
        var row = new GameObject("Row").Transform;
        var slots = new[] { MakeSlot(row, "First"), MakeSlot(row, "Second") };
        foreach (var slot in slots) slot.Source.Color = Color.Blue;
        host.RunFrames(10, Step);

        var placed = slots.Select(s => (s.Label.RectTransform.AnchoredPosition, s.Label.VerticalAlignment, s.Counter.LocalPosition)).ToArray();
        // Index 0 is even, so the label takes -60 and aligns to the bottom, while the counter
        // takes the negated offset, 60. Index 1 is the mirror image.
        Assert.Equal((new Vector2(12, -60), VerticalAlignment.Bottom, new Vector3(3, 60, 1)), placed[0]);
        Assert.Equal((new Vector2(12, 60), VerticalAlignment.Top, new Vector3(3, -60, 1)), placed[1]);
    }

    [Fact]
    public void The_name_follows_the_language_in_opaque_white()
    {
        var slot = MakeSlot(new GameObject("Row").Transform, "Source");
        slot.Source.Color = new Color(0.12f, 0.58f, 0.27f);
        host.RunFrames(10, Step);
        // Spoils colour and alpha first, so that opaque white afterwards must have been written by
        // the language change.
        slot.Label.Color = new Color(0.2f, 0.2f, 0.2f, 0.4f);

        Select("pt-BR");
        host.RunFrames(2, Step);

        Assert.Equal("Verde", slot.Label.Text);
        Assert.Equal(Color.White, slot.Label.Color);
    }

    /// <summary>
    /// GetColor looks at the ConsoleSystem below the namer: one that is not activated keeps the
    /// name hidden at alpha 0. The slots in the tests above have no console, and their names show
    /// at full alpha.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void A_rename_shows_the_label_only_once_the_console_under_it_was_revealed(bool revealed, float alpha)
    {
        var slot = MakeSlot(new GameObject("Row").Transform, "Source");
        var console = new GameObject("Console");
        console.Transform.SetParent(slot.Namer.Transform);
        console.AddComponent<ConsoleSystem>(c => c.isActivated = revealed);
        slot.Source.Color = new Color(0.12f, 0.58f, 0.27f);
        host.RunFrames(10, Step);

        slot.Namer.GetColor();

        Assert.Equal("Green", slot.Label.Text);
        Assert.Equal(Color.White.WithAlpha(alpha), slot.Label.Color);
    }
}
