using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Tavo.Benchmarks;

/// <summary>
/// Copying a live UI panel (an image button under a canvas group, driven by an animator, with a row of three labels
/// in a layout group) and removing it again: the copy with its creation and enable, then one frame, at whose end it
/// is destroyed.
/// </summary>
[MemoryDiagnoser]
public class CopyBenchmarks
{
    private GameHost host = null!;
    private GameObject panel = null!;

    [GlobalSetup]
    public void SetUp()
    {
        Log.WriteToStandardError = false;
        host = new GameHost();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        panel = new GameObject("Panel");
        panel.AddComponent<RectTransform>().SetParent(canvas.Transform, false);
        panel.AddComponent<Image>();
        panel.AddComponent<CanvasGroup>();
        panel.AddComponent<Button>().OnClick.AddListener(() => { });
        panel.AddComponent<HorizontalLayoutGroup>();
        var controller = new AnimatorController();
        controller.AddState("Fade", new AnimationClip("Fade") { Length = 1f, Loop = true }
            .SetCurve("", "CanvasGroup.alpha", AnimationCurve.Linear(0f, 1f, 1f, 0f)));
        panel.AddComponent<Animator>(a => a.Controller = controller);
        for (int i = 0; i < 3; i++)
        {
            var label = new GameObject("Label" + i);
            label.AddComponent<RectTransform>().SetParent(panel.Transform, false);
            label.AddComponent<Label>(l => l.Text = "Coins <b>" + i + "</b>");
        }
        panel.Transform.LocalPosition = new Vector3(10, 10, 0);
        host.RunFrames(10);
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    [Benchmark(Description = "copy a live UI panel, run a frame, remove the copy")]
    public void Copy_a_live_ui_panel()
    {
        var copy = EngineObject.Instantiate(panel, panel.Transform.Parent);
        EngineObject.Destroy(copy);
        host.Step(1f / 60f);
    }
}
