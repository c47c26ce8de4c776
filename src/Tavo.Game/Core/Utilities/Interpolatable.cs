using Tavo.Engine;

namespace Tavo.Core;

/// <summary>
/// One tween advanced by its owner each frame: progress grows by frame time ÷ duration; once it has reached 1
/// the next tick runs the done action (so done comes one frame after the last tick, which may see progress above 1).
/// </summary>
public sealed class Interpolatable<T>
{
    public T start;
    public T end;
    public float deltaTime;
    public readonly float duration;
    public bool active;

    public Interpolatable(T start, T end, float deltaTime, float duration)
    {
        this.start = start;
        this.end = end;
        this.deltaTime = deltaTime;
        this.duration = duration;
        active = true;
    }

    /// <summary>Advances the owner's record one frame; with <paramref name="shouldNull"/> the owner's field is cleared when done.</summary>
    public static void InterpolatableTick(ref Interpolatable<T>? record, Action? onTick, Action? onDone, bool shouldNull)
    {
        if (record is null || !record.active) return;
        if (record.deltaTime < 1f)
        {
            record.deltaTime += record.duration > 0 ? Time.DeltaTime / record.duration : 1f;
            onTick?.Invoke();
        }
        else
        {
            onDone?.Invoke();
            if (shouldNull) record = null;
        }
    }
}
