using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Tavo.Scenes;

/// <summary>
/// Lifts a scene's loading cover once the scene has started: lets touches through, fades it out and hides it.
/// Only the first start lifts it, so a cover shown again later stays up until its scene goes.
/// </summary>
public sealed class LoadingCoverLift : Behaviour
{
    public const float FadeSeconds = 0.3f;

    // A scene's first frames are often long; a capped step keeps the fade visible instead of skipping it.
    private const float LongestStep = 1f / 30f;

    public CanvasGroup? group;
    private float elapsed = -1f;

    protected override void Start()
    {
        if (group is null) return;
        group.BlocksRaycasts = false;
        elapsed = 0f;
    }

    protected override void Update()
    {
        if (elapsed < 0f || group is null) return;
        elapsed += MathF.Min(Time.UnscaledDeltaTime, LongestStep);
        float t = MathF.Min(1f, elapsed / FadeSeconds);
        group.Alpha = 1f - t * t * t;
        if (elapsed < FadeSeconds * 0.9999f) return;
        elapsed = -1f;
        GameObject.SetActive(false);
        group.Alpha = 1f;
        group.BlocksRaycasts = true;
    }
}
