using Tavo.Engine.Animation;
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

    public CanvasGroup? group;

    protected override void Start()
    {
        if (group is null) return;
        group.BlocksRaycasts = false;
        group.DoFade(0f, FadeSeconds).SetEase(Ease.InCubic).SetUpdate(true).SetLink(GameObject).OnComplete(() =>
        {
            GameObject.SetActive(false);
            group.Alpha = 1f;
            group.BlocksRaycasts = true;
        });
    }
}
