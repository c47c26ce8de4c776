using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Services.Sound;

namespace Tavo.Painting.Actions;

/// <summary>The automatic stroke of tap-paint mode: 1.25 s along the next of the scene's paths.</summary>
public sealed class PaintAndMoveAction : Behaviour, IAction
{
    public const float StrokeSeconds = 1.25f;

    public event Action? OnDone;

    private PaintAndMovePathHolder? _holder;
    private int lastUsedPathIndex;

    /// <summary>Always false: the brush painter tells a stroke by the scheduler's current action instead.</summary>
    public bool IsActive => false;

    public int LastUsedPathIndex => lastUsedPathIndex;

    protected override void Awake() => _holder = FindObjectOfType<PaintAndMovePathHolder>(includeInactive: true);

    public void Activate() => StartRoutine(Stroke());

    public void Deactivate()
    {
        StopAllRoutines();
        SoundManager.StopLoopSound();
    }

    /// <summary>The path after <paramref name="index"/>: one to three further on, so the same stroke rarely repeats.</summary>
    public static int NextPathIndex(int index, int pathCount, int step) => pathCount <= 0 ? 0 : (index + step) % pathCount;

    private IEnumerator<Wait> Stroke()
    {
        float t = 0f;
        var p0 = Transform.Position;
        var paths = _holder?.movePaths ?? [];
        BezierPath? path = null;
        if (paths.Length > 0)
        {
            path = paths[Math.Clamp(lastUsedPathIndex, 0, paths.Length - 1)];
            lastUsedPathIndex = NextPathIndex(lastUsedPathIndex, paths.Length, Random.Shared.Next(1, 4));
        }
        SoundManager.PlayBrushPaintSound();
        while (t <= StrokeSeconds)
        {
            if (path is not null)
            {
                var point = path.GetPointAtFraction(t / StrokeSeconds);
                Transform.Position = new Vector3(point.X, p0.Y, point.Z);
            }
            t += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        SoundManager.StopLoopSound();
        OnDone?.Invoke();
    }
}
