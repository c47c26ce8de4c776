using Tavo._3DUI;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Tavo.Scenes;

/// <summary>
/// Lifts a scene's loading cover once the scene has started: lets touches through, fades it out and hides it.
/// Only the first start lifts it, so a cover shown again later stays up until its scene goes. The menu's cover
/// carries a room counter (<see cref="RoomLoader3DUI"/>) and lifts when that counter calls <see cref="Lift"/>.
/// </summary>
public sealed class LoadingCoverLift : Behaviour
{
    public const float FadeSeconds = 0.3f;

    // A scene's first frames are often long; a capped step keeps the fade visible instead of skipping it.
    private const float LongestStep = 1f / 30f;

    public CanvasGroup? group;
    private float elapsed = -1f;

    private bool lifted;

    protected override void Start()
    {
        if (GetComponent<RoomLoader3DUI>() is not null) return;
        Lift();
    }

    /// <summary>Starts the fade; a second call while it runs or after it changes nothing.</summary>
    public void Lift()
    {
        if (group is null || lifted) return;
        lifted = true;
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
