using Tavo.Engine.Animation;

namespace Tavo.Scenes;

/// <summary>
/// The HUD's slides as animator controllers: "getInTrigger" slides a control in over 0.3 s (cubic out) and
/// "getOutTrigger" out over 0.15 s (cubic in), by an offset that carries it past its screen edge, fading with it. Each trigger is
/// consumed by the resting state it leads to, so a trigger set while the control already rests there is spent
/// without a move and never fires a later, unwanted slide. The check button also nudges on "getTotalOut".
/// </summary>
public static class HudMotion
{
    public const float InSeconds = 0.3f;
    public const float OutSeconds = 0.15f;
    public const float NudgeSeconds = 0.45f;

    /// <summary>The animated child of each control: the animator sits on the control, the slide moves this.</summary>
    public const string Body = "Body";

    public static AnimatorController Slide(string name, float offsetX, float offsetY, bool startOut = false,
        bool nudge = false, params string[] extraParameters)
    {
        var c = new AnimatorController(name);
        c.AddParameter("getInTrigger", AnimatorParameterType.Trigger);
        c.AddParameter("getOutTrigger", AnimatorParameterType.Trigger);
        foreach (var extra in extraParameters) c.AddParameter(extra, extra == "RV" ? AnimatorParameterType.Bool : AnimatorParameterType.Trigger);

        // The resting states have no clip: a control at rest costs its animator nothing and leaves the UI's layout
        // untouched; the slide that led there left the pose (a control that starts out is posed by its builder).
        var rest = c.AddState("In");
        var gone = c.AddState("Out");
        var getIn = c.AddState("GetIn", Move("GetIn", offsetX, offsetY, 0f, 0f, 0f, 1f, InSeconds, Ease.OutCubic));
        var getOut = c.AddState("GetOut", Move("GetOut", 0f, 0f, offsetX, offsetY, 1f, 0f, OutSeconds, Ease.InCubic));
        c.Layers[0].DefaultState = startOut ? gone : rest;

        rest.AddTransition(getOut).AddCondition(AnimatorConditionMode.If, 0f, "getOutTrigger");
        rest.AddTransition(rest).AddCondition(AnimatorConditionMode.If, 0f, "getInTrigger");
        gone.AddTransition(getIn).AddCondition(AnimatorConditionMode.If, 0f, "getInTrigger");
        gone.AddTransition(gone).AddCondition(AnimatorConditionMode.If, 0f, "getOutTrigger");
        getIn.AddTransition(getOut).AddCondition(AnimatorConditionMode.If, 0f, "getOutTrigger");
        getIn.AddTransition(rest).WithExitTime(1f);
        getOut.AddTransition(getIn).AddCondition(AnimatorConditionMode.If, 0f, "getInTrigger");
        getOut.AddTransition(gone).WithExitTime(1f);
        if (nudge)
        {
            c.AddParameter("getTotalOut", AnimatorParameterType.Trigger);
            var pulse = c.AddState("Nudge", Nudge());
            rest.AddTransition(pulse).AddCondition(AnimatorConditionMode.If, 0f, "getTotalOut");
            pulse.AddTransition(getOut).AddCondition(AnimatorConditionMode.If, 0f, "getOutTrigger");
            pulse.AddTransition(rest).WithExitTime(1f);
        }
        return c;
    }

    private static AnimationClip Move(string name, float x0, float y0, float x1, float y1, float a0, float a1, float seconds, Ease ease) =>
        new AnimationClip(name)
            .SetCurve(Body, "localPosition.x", Eased(x0, x1, seconds, ease))
            .SetCurve(Body, "localPosition.y", Eased(y0, y1, seconds, ease))
            .SetCurve(Body, "localScale.x", AnimationCurve.Constant(0f, seconds, 1f))
            .SetCurve(Body, "localScale.y", AnimationCurve.Constant(0f, seconds, 1f))
            .SetCurve(Body, "CanvasGroup.alpha", Eased(a0, a1, seconds, ease));

    /// <summary>A swell and settle that says "this mix is worth checking".</summary>
    private static AnimationClip Nudge()
    {
        var scale = AnimationCurve.Through((0f, 1f), (0.12f, 1.14f), (0.26f, 0.95f), (0.36f, 1.04f), (NudgeSeconds, 1f));
        return new AnimationClip("Nudge")
            .SetCurve(Body, "localPosition.x", AnimationCurve.Constant(0f, NudgeSeconds, 0f))
            .SetCurve(Body, "localPosition.y", AnimationCurve.Constant(0f, NudgeSeconds, 0f))
            .SetCurve(Body, "localScale.x", scale)
            .SetCurve(Body, "localScale.y", scale)
            .SetCurve(Body, "CanvasGroup.alpha", AnimationCurve.Constant(0f, NudgeSeconds, 1f));
    }

    /// <summary>The ease sampled into keys with their slopes, so the animator's curve follows it closely.</summary>
    private static AnimationCurve Eased(float from, float to, float seconds, Ease ease)
    {
        const int samples = 8;
        var keys = new Keyframe[samples + 1];
        for (int i = 0; i <= samples; i++)
        {
            float t = i / (float)samples;
            const float h = 0.001f;
            float slope = (EaseFunctions.Evaluate(ease, Math.Min(1f, t + h)) - EaseFunctions.Evaluate(ease, Math.Max(0f, t - h)))
                / (Math.Min(1f, t + h) - Math.Max(0f, t - h)) * (to - from) / seconds;
            keys[i] = new Keyframe(t * seconds, from + (to - from) * EaseFunctions.Evaluate(ease, t), slope, slope);
        }
        return new AnimationCurve(keys);
    }
}
