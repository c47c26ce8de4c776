using Tavo.Engine.Objects;

namespace Tavo.Engine.Cameras;

/// <summary>
/// Plays a list of views through the <see cref="VirtualCamera"/> on its own object: the first view holds for its
/// hold time, each next one blends in from the one before (its blend) and holds for its own, and the last holds
/// for good (or the list starts over when <see cref="Loop"/> is set). A run starts each time its virtual camera
/// goes live: while the brain does not ask for its pose the list stands still. The views' own virtual cameras
/// are only read, so they may stay disabled.
/// </summary>
public sealed class BlendListCamera : Behaviour
{
    private long lastFrame = long.MinValue;
    private float elapsed;

    public List<BlendListInstruction> Instructions { get; } = new();

    public bool Loop { get; set; }

    /// <summary>Seconds into the current run.</summary>
    public float Elapsed => elapsed;

    protected internal override void Awake()
    {
        if (GetComponent<VirtualCamera>() is { } output) output.sequence = this;
        else Log.Warn($"blend list camera {GameObject.Name}: no virtual camera on its object, so no brain ever shows it");
    }

    /// <summary>A copy starts its own run when its camera first goes live.</summary>
    internal override void OnCloned()
    {
        lastFrame = long.MinValue;
        elapsed = 0f;
    }

    protected internal override void OnDestroy()
    {
        if (GetComponent<VirtualCamera>() is { } output && output.sequence == this) output.sequence = null;
    }

    /// <summary>The pose of the run now: the clock moves on when the brain asked in the frame before, else starts again.</summary>
    internal CameraPose? NextPose()
    {
        long frame = Time.FrameCount;
        if (frame != lastFrame)
        {
            elapsed = frame == lastFrame + 1 ? elapsed + Time.DeltaTime : 0f;
            lastFrame = frame;
        }
        return PoseAt(elapsed);
    }

    /// <summary>The pose <paramref name="seconds"/> into a run; null without a view to show.</summary>
    public CameraPose? PoseAt(float seconds)
    {
        int n = Instructions.Count;
        if (n == 0) return null;
        if (Loop && Length() is var length && length > 0f) seconds %= length;
        float start = 0f;
        for (int i = 0; i < n; i++)
        {
            var step = Instructions[i];
            float blendIn = i == 0 || step.Blend.IsCut ? 0f : step.Blend.Seconds;
            if (seconds < start + blendIn)
            {
                float weight = step.Blend.Weight((seconds - start) / blendIn);
                return View(i - 1) is { } from && View(i) is { } to ? CameraPose.Lerp(from, to, weight) : View(i);
            }
            float end = start + blendIn + Math.Max(0f, step.Hold);
            if (i == n - 1 || seconds < end) return View(i);
            start = end;
        }
        return View(n - 1);
    }

    /// <summary>One pass through the list, the last hold included.</summary>
    private float Length()
    {
        float total = 0f;
        for (int i = 0; i < Instructions.Count; i++)
        {
            var step = Instructions[i];
            total += (i == 0 || step.Blend.IsCut ? 0f : step.Blend.Seconds) + Math.Max(0f, step.Hold);
        }
        return total;
    }

    private CameraPose? View(int index) => Instructions[index].Camera is { } camera && camera ? camera.ComputePose() : null;
}
