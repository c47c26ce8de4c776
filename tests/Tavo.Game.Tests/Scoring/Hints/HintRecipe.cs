/*
 * Builds the scene the hint tests share: a HintManager with a small recipe, a picker driven by
 * hand and lists that log the manager's events. A test calls MakeManager first, then Paint, which
 * picks a colour and raises the mixing channel once per part, and reads the outcome from the lists
 * or from Counts.
 */
using Tavo.Ads;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Events;
using Tavo.Painting;
using Tavo.Scoring.Hints;
using Tavo.Content;

namespace Tavo.Game.Tests.Scoring.Hints;

/// <summary>A hint manager over a recipe of our own, with a picker that picks on demand and a log of what the hints said.</summary>
public abstract class HintRecipe : GameFixture
{
    protected static readonly Color A = new(0.9f, 0.1f, 0.1f, 1f);
    protected static readonly Color B = new(0.1f, 0.2f, 0.9f, 1f);
    protected static readonly Color Unused = new(0.95f, 0.9f, 0.1f, 1f);
    protected static readonly Color Extra = new(0.1f, 0.6f, 0.2f, 1f);

    protected sealed class TestPicker : ColorPickerBase
    {
        public void Pick(Color color) => RaiseBasePick(color);
    }

    protected HintManager manager = null!;
    protected TestPicker picker = null!;
    protected readonly List<(Color color, int parts)> hints = new();
    protected readonly List<bool> available = new();
    private readonly MixedColorChangedEventChannel mixed;

    protected HintRecipe()
    {
        mixed = Resources.Load<MixedColorChangedEventChannel>(Channels.MixedColorChanged)!;
        // A negative part count is kept out of the log, so hints holds real hints only.
        HintManager.OnHintActivated += (c, n) => { if (n >= 0) hints.Add((c, n)); };
        HintManager.HintAvailable += available.Add;
    }

    protected void MakeManager(params (Color color, int usage)[] recipe)
    {
        manager = new GameObject("Hint Manager").AddComponent<HintManager>();
        picker = new GameObject("Brush").AddComponent<TestPicker>();
        // SelectSO comes before the frame, so the recipe is already set when the first frame runs.
        manager.SelectSO(new PaintableObjectSO { usageData = recipe.Select(r => new ColorData(r.color, r.usage)).ToList() });
        host.RunFrames(1);
    }

    /// <summary>Picks a colour and lays <paramref name="parts"/> parts of it on the canvas.</summary>
    protected void Paint(Color color, int parts)
    {
        picker.Pick(color);
        for (int i = 0; i < parts; i++) mixed.RaiseEvent(color);
    }

    /// <summary>
    /// The order is that of the recipe, with granted colours behind it.
    /// </summary>
    protected int[] Counts() => manager.currentData.Select(d => d.usage).ToArray();

    protected AdManager ReadyAds()
    {
        var ads = new GameObject("AdManager").AddComponent<AdManager>();
        Fakes.Publisher.MakeReady();
        host.RunFrames(2);
        return ads;
    }
}
