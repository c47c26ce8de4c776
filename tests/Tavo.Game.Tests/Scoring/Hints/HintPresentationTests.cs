using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.LevelUI;
using Tavo.Painting;
using Tavo.Scoring.Hints;

namespace Tavo.Game.Tests.Scoring.Hints;

/// <summary>The hint markers on the sources, the no-hint overlay and the console text, frame by frame.</summary>
public sealed class HintPresentationTests : HintRecipe
{
    /// <summary>An exact binary fraction, so that the waits end on whole frames.</summary>
    private const float Dt = 0.125f;

    private sealed class TestSource : ColorSourceBase
    {
        public override void SetColliderRadius(float radius)
        {
        }
    }

    private (HintObjectController marker, GameObject hand, TestSource source) MakeSource(Color color, ConsoleSystem console)
    {
        var source = new GameObject("Source").AddComponent<TestSource>();
        source.Color = color;
        var markerObject = new GameObject("Hint");
        markerObject.Transform.SetParent(source.Transform);
        var hand = new GameObject("Hand");
        hand.Transform.SetParent(markerObject.Transform);
        hand.SetActive(false);
        var marker = markerObject.AddComponent<HintObjectController>(m =>
        {
            m.hintHand = hand;
            m.system = console;
        });
        return (marker, hand, source);
    }

    private ConsoleSystem MakeConsole(string text, out Label label)
    {
        var go = new GameObject("Console");
        var l = go.AddComponent<Label>(t => t.Text = text);
        label = l;
        return go.AddComponent<ConsoleSystem>(c =>
        {
            c.m_TextComponent = l;
            c.FadeSpeed = 12.5f; // a step of 0.125 s: one frame
        });
    }

    [Fact]
    public void Only_the_named_source_shows_its_hand_and_a_new_part_hides_every_hand()
    {
        var console = MakeConsole("Mix", out _);
        MakeManager((A, 2), (B, 1));
        var red = MakeSource(A, console);
        var blue = MakeSource(B, console);
        var slid = new List<Transform>();
        HintObjectController.OnHintObjActivated += slid.Add;
        host.RunFrames(2, Dt);
        Assert.Equal(A, red.marker._color);

        manager.GiveHintRVReturn();
        Assert.True(red.hand.ActiveSelf);
        Assert.False(blue.hand.ActiveSelf);
        Assert.Equal([red.source.Transform], slid);

        Paint(A, 1);
        Assert.False(red.hand.ActiveSelf);
        Assert.False(blue.hand.ActiveSelf);
        Assert.Single(slid);
        // Every marker activated the console, which reveals once.
        Assert.True(console.isActivated);
    }

    /// <summary>The frame numbers, counted from the activation, at which each visible character first reaches full alpha after the text was cleared.</summary>
    private Dictionary<int, int> RevealFrames(ConsoleSystem console, Label label, out int cleared, int frames)
    {
        var full = new Dictionary<int, int>();
        cleared = -1;
        console.Activate();
        for (int frame = 1; frame <= frames; frame++)
        {
            // Every marker of the row activates the console; only the first call starts the reveal.
            console.Activate();
            host.RunFrames(1, Dt);
            if (cleared < 0 && label.Color.A == 0f) cleared = frame;
            for (int i = 0; i < label.CharacterCount; i++)
                if (label.IsCharacterVisible(i) && label.GetCharacterColor(i).A == 255 && !full.ContainsKey(i) && cleared >= 0) full[i] = frame;
        }
        return full;
    }

    [Fact]
    public void The_console_reveals_once_letter_by_letter_ten_letters_fading_at_once()
    {
        var console = MakeConsole("ab c", out var label);
        host.RunFrames(1, Dt);
        var full = RevealFrames(console, label, out int cleared, 40);
        Assert.Equal(4, cleared);
        // 25 alpha a step: eleven steps a letter, a new letter joining every step; the space is skipped.
        Assert.Equal(new Dictionary<int, int> { [0] = 14, [1] = 15, [3] = 17 }, full);
        Assert.True(console.isActivated);
    }

    [Fact]
    public void A_text_given_after_the_reveal_shows_whole_as_a_language_change_gives_it()
    {
        var console = MakeConsole("ab", out var label);
        host.RunFrames(1, Dt);
        RevealFrames(console, label, out _, 60);

        label.Text = "Mischen";
        label.ForceUpdate();
        Assert.Equal(1f, label.Color.A);
        Assert.All(Enumerable.Range(0, label.CharacterCount), i => Assert.Equal(255, label.GetCharacterColor(i).A));
    }

    [Theory]
    [InlineData(10, 25)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(300, 1)]
    public void The_reveal_step_never_falls_below_one(int spread, int increment)
    {
        var console = MakeConsole("a", out _);
        console.RolloverCharacterSpread = spread;
        Assert.Equal(increment, console.FadeIncrement);
    }

    private static float[] Repeat(float value, int count) => Enumerable.Repeat(value, count).ToArray();

    [Fact]
    public void No_hint_dims_the_console_for_a_while_and_a_second_signal_dims_alongside()
    {
        var console = MakeConsole("Mix", out var label);
        MakeManager((A, 1));
        Paint(A, 1);
        host.RunFrames(1, Dt);
        var alphas = new List<float>();
        manager.GiveHintRVReturn();
        for (int frame = 0; frame < 26; frame++)
        {
            if (frame == 2) manager.GiveHintRVReturn();
            alphas.Add(label.Color.A);
            host.RunFrames(1, Dt);
        }
        // Down in 0.5 s to a quarter, held 1.5 s, back up in 0.5 s. The second dim, two frames later, runs
        // alongside: it writes after the first in every frame it writes, so it has the last word, and the
        // first shows alone only in the frame where the second waits out its hold.
        float[] expected =
        [
            1f, 0.8125f, 1f, 0.8125f, 0.625f, 0.4375f, .. Repeat(0.25f, 12), 0.4375f, 0.25f, 0.4375f, 0.625f, 0.8125f, 1f, 1f, 1f,
        ];
        Assert.Equal(expected, alphas);
    }

    [Fact]
    public void Two_empty_hints_flash_the_overlay_once()
    {
        var go = new GameObject("No Hint");
        var group = go.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        var overlay = go.AddComponent<NoHintAvailableCanvas>();
        MakeManager((A, 1));
        Paint(A, 1);
        host.RunFrames(1, Dt);
        var alphas = new List<float>();
        manager.GiveHintRVReturn();
        for (int frame = 0; frame < 22; frame++)
        {
            if (frame == 3) manager.GiveHintRVReturn();
            alphas.Add(group.Alpha);
            host.RunFrames(1, Dt);
        }
        float[] expected = [0.25f, 0.5f, 0.75f, .. Repeat(1f, 13), 0.75f, 0.5f, 0.25f, 0f, 0f, 0f];
        Assert.Equal(expected, alphas);
        Assert.False(overlay.IsFlashing);

        manager.GiveHintRVReturn();
        Assert.Equal(0.25f, group.Alpha);
    }
}
