using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Tavo.UI.CanvasPainting.StarCanvas;

/// <summary>The star marks along the accuracy bar: each lights up with a punch as the filling bar passes it, and dims when the bar starts again below it.</summary>
public sealed class AccuracyBarMarks : Behaviour
{
    public Image? fillImage;
    public Image[] marks = [];
    public float[] thresholds = [];
    public Color lit = Color.White, unlit = Color.White;

    private bool[] shown = [];

    protected override void Awake()
    {
        shown = new bool[marks.Length];
        for (int i = 0; i < marks.Length; i++) marks[i].Color = unlit;
    }

    protected override void LateUpdate()
    {
        if (fillImage is null) return;
        float fill = fillImage.FillAmount;
        for (int i = 0; i < marks.Length && i < thresholds.Length; i++)
        {
            bool on = fill >= thresholds[i];
            if (on == shown[i]) continue;
            shown[i] = on;
            var mark = marks[i];
            mark.Color = on ? lit : unlit;
            if (!on) continue;
            Tweens.Kill(mark.Transform);
            mark.Transform.LocalScale = Vector3.One;
            mark.Transform.DoPunchScale(new Vector3(0.45f), 0.3f, 6, 0.6f).SetLink(mark.GameObject);
        }
    }
}
