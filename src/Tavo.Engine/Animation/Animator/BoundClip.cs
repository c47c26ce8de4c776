/*
 * Resolves a clip's curves and events against one object up front, so that playing it needs no
 * lookup by path or method name. The constructor turns each curve into a slot number and each
 * event into a delegate; Sample then writes curve values into the caller's buffers, and FireEvents
 * runs the delegates whose times lie between two play head positions. Both take unwrapped seconds
 * and handle looping themselves. The lists of curves and events are taken as they are at
 * construction, while length and looping are read from the clip on each call.
 */
using System.Reflection;
using Tavo.Engine.Objects;

namespace Tavo.Engine.Animation;

/// <summary>A clip bound to one animator: each curve's property slot, and each event's call.</summary>
internal sealed class BoundClip
{
    private readonly AnimationCurve[] curves;
    private readonly int[] slots;
    /// <summary>
    /// Shares its index with eventCalls, where null marks an event with nothing to call.
    /// </summary>
    private readonly float[] eventTimes;
    private readonly Action?[] eventCalls;

    public BoundClip(AnimationClip clip, AnimatedProperties properties, GameObject owner)
    {
        Clip = clip;
        var list = clip.Curves;
        curves = new AnimationCurve[list.Count];
        slots = new int[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            curves[i] = list[i].Curve;
            slots[i] = properties.Bind(list[i].Path, list[i].Property, clip.Name);
        }
        var events = clip.Events;
        eventTimes = new float[events.Count];
        eventCalls = new Action?[events.Count];
        for (int i = 0; i < events.Count; i++)
        {
            eventTimes[i] = events[i].Time;
            eventCalls[i] = BindEvent(events[i], owner, clip);
        }
    }

    public AnimationClip Clip { get; }

    /// <summary>Seconds of one pass; never 0, so normalised time stays finite for empty clips.</summary>
    public float Length => Clip.Length > 0f ? Clip.Length : 1f;

    /// <summary>
    /// Touches only the slots this clip animates and leaves the other entries as they were, so
    /// stale values must be cleared beforehand, as ClipSampler does.
    /// </summary>
    public void Sample(float time, float[] values, bool[] has)
    {
        float t = ClipTime(time);
        for (int i = 0; i < curves.Length; i++)
        {
            int s = slots[i];
            // A negative slot means the curve was bound to no property.
            if (s < 0) continue;
            values[s] = curves[i].Evaluate(t);
            has[s] = true;
        }
    }

    private float ClipTime(float time)
    {
        float length = Clip.Length;
        if (length <= 0f) return 0f;
        if (!Clip.Loop) return Math.Clamp(time, 0f, length);
        // Floor also wraps negative times into the clip: with a length of 2, 5 gives 1 and -0.5
        // gives 1.5.
        return time - MathF.Floor(time / length) * length;
    }

    /// <summary>
    /// Calls the events the play head passed going from <paramref name="from"/> to <paramref name="to"/>
    /// seconds (unwrapped, so loops count); an event exactly at <paramref name="from"/> runs only when
    /// <paramref name="includeFrom"/> (the state has just been entered).
    /// </summary>
    public void FireEvents(float from, float to, bool includeFrom, GameObject owner)
    {
        if (eventTimes.Length == 0 || to < from) return;
        float length = Clip.Length;
        if (!Clip.Loop || length <= 0f)
        {
            for (int i = 0; i < eventTimes.Length; i++) FireIfPassed(i, eventTimes[i], from, to, includeFrom, owner);
            return;
        }
        // Each pass k shifts the event times by k lengths. With a length of 2 and an event at 0.5,
        // going from 1.8 to 2.6 checks 0.5 and 2.5, and only 2.5 fires.
        int first = (int)MathF.Floor(from / length);
        // A stalled frame never spans more than a few loops; the bound keeps a tiny clip from looping without end.
        int last = Math.Min((int)MathF.Floor(to / length), first + 64);
        for (int k = first; k <= last; k++)
            for (int i = 0; i < eventTimes.Length; i++)
                FireIfPassed(i, k * length + eventTimes[i], from, to, includeFrom, owner);
    }

    private void FireIfPassed(int i, float at, float from, float to, bool includeFrom, GameObject owner)
    {
        // The start is excluded and the end included, so an event exactly on the border of two
        // steps runs once, in the earlier one.
        if (at > to || at < from || at == from && !includeFrom) return;
        var call = eventCalls[i];
        if (call is null) return;
        // A failing event is logged here so that the remaining events and the animator's frame
        // still run.
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"animation event {Clip.Events[i]} of {Clip.Name} on {owner.Path} failed");
        }
    }

    /// <summary>
    /// A callback wins over a function name. For a name, the calls of all matching components on
    /// the owner are joined into one delegate; components added after binding are not called.
    /// </summary>
    private static Action? BindEvent(AnimationEvent e, GameObject owner, AnimationClip clip)
    {
        if (e.Callback is not null) return e.Callback;
        if (string.IsNullOrEmpty(e.FunctionName)) return null;
        Action? calls = null;
        foreach (var component in owner.Components)
        {
            var call = BindMethod(component, e);
            if (call is not null) calls += call;
        }
        if (calls is null) Log.Warn($"animation event {e.FunctionName} of {clip.Name}: no component on {owner.Path} has such a method");
        return calls;
    }

    private static Action? BindMethod(Component component, AnimationEvent e)
    {
        // Non-public methods count too, but reflection does not return private ones declared in a
        // base class.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var m in component.GetType().GetMethods(flags))
        {
            if (m.Name != e.FunctionName || m.ReturnType != typeof(void)) continue;
            var ps = m.GetParameters();
            // The first overload that fits is used, and its argument array is built once and
            // reused for each call.
            object?[]? args = ps.Length switch
            {
                0 => Array.Empty<object?>(),
                1 when ps[0].ParameterType == typeof(AnimationEvent) => new object?[] { e },
                1 when ps[0].ParameterType == typeof(string) => new object?[] { e.StringParameter },
                1 when ps[0].ParameterType == typeof(float) => new object?[] { e.FloatParameter },
                1 when ps[0].ParameterType == typeof(int) => new object?[] { e.IntParameter },
                _ => null,
            };
            if (args is null) continue;
            return () =>
            {
                // The delegate can outlive the component it was bound to.
                if (component.IsDestroyed) return;
                try
                {
                    m.Invoke(component, args);
                }
                catch (TargetInvocationException tie) when (tie.InnerException is not null)
                {
                    // Rethrows the method's own exception with its stack trace, so the log shows
                    // the real failure and not the reflection wrapper.
                    System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(tie.InnerException).Throw();
                }
            };
        }
        return null;
    }
}
