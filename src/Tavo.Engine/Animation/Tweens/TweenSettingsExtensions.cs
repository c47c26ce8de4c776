using Tavo.Engine.Objects;

namespace Tavo.Engine.Animation;

/// <summary>
/// The fluent settings of a tween. Each returns the tween itself, typed as it was, so calls chain:
/// <c>t.DoMove(p, 0.5f).SetEase(Ease.OutSine).SetDelay(0.2f).OnComplete(Done)</c>. Callback setters replace
/// the previous callback of the same kind.
/// </summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        return tween;
    }

    /// <summary>Seconds to wait before the start values are taken and the tween begins.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (tween.startedUp) Log.Warn($"SetDelay ignored: {tween} has already started");
        else tween.delay = seconds < 0 ? 0 : seconds;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times in all (-1 for ever).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (tween.parent is not null && loops < 0)
        {
            Log.Warn($"{tween} is inside a sequence and cannot loop for ever; it plays once");
            loops = 1;
        }
        tween.loops = loops < 0 ? -1 : Math.Max(loops, 1);
        tween.loopType = loopType;
        tween.parent?.Refresh();
        return tween;
    }

    /// <summary>The end value counts from the start value (end = start + value).</summary>
    public static T SetRelative<T>(this T tween, bool isRelative = true) where T : Tween
    {
        if (tween.startedUp || tween.isFrom) Log.Warn($"SetRelative ignored: {tween} has already taken its values");
        else tween.isRelative = isRelative;
        return tween;
    }

    /// <summary>Plays from the given value to the current one; the target jumps to the given value at once.</summary>
    public static T From<T>(this T tween) where T : Tween
    {
        tween.MarkFrom();
        return tween;
    }

    /// <summary>With <paramref name="unscaled"/> the tween runs on real frame time, whatever the time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.unscaled = unscaled;
        return tween;
    }

    /// <summary>An id that <see cref="Tweens.Kill"/> and <see cref="Tweens.Complete"/> can find the tween by.</summary>
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Kills the tween (without completing it) when <paramref name="gameObject"/> is destroyed.</summary>
    public static T SetLink<T>(this T tween, GameObject? gameObject) where T : Tween
    {
        tween.link = gameObject;
        return tween;
    }

    /// <summary>Runs once, when the delay is over and the start values are taken.</summary>
    public static T OnStart<T>(this T tween, Action? action) where T : Tween
    {
        tween.onStart = action;
        return tween;
    }

    /// <summary>Runs after every step that changed the value.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        tween.onUpdate = action;
        return tween;
    }

    /// <summary>Runs exactly once, when the last loop ends or the tween is completed by hand.</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.onComplete = action;
        return tween;
    }

    /// <summary>Runs when the tween dies: killed, completed, or its target or linked object destroyed.</summary>
    public static T OnKill<T>(this T tween, Action? action) where T : Tween
    {
        tween.onKill = action;
        return tween;
    }
}
