using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;

namespace Tavo._3DUI;

/// <summary>
/// A menu control that steps aside while a pop-up of the menu is up: it fades out and takes no touches on the
/// hide request and comes back on the show request.
/// </summary>
public sealed class MainMenuOverlayFollower : Behaviour
{
    public CanvasGroup? group;

    /// <summary>Real seconds of the fade out; coming back takes a little longer.</summary>
    public float fadeSeconds = 0.15f;

    private bool subscribed;

    public bool IsHidden { get; private set; }

    protected override void Awake()
    {
        group ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        // Subscribed for the object's whole life: while hidden it stays active, so it still hears the show request.
        MainMenuUISpawnDespawnEventChannel.OnRequest += OnRequest;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed) MainMenuUISpawnDespawnEventChannel.OnRequest -= OnRequest;
        if (group is not null) Tweens.Kill(group);
    }

    private void OnRequest(bool shouldDespawn)
    {
        if (group is null) return;
        IsHidden = shouldDespawn;
        group.Interactable = !shouldDespawn;
        group.BlocksRaycasts = !shouldDespawn;
        Tweens.Kill(group);
        if (shouldDespawn) group.DoFade(0f, fadeSeconds).SetEase(Ease.InCubic).SetUpdate(true).SetLink(GameObject);
        else group.DoFade(1f, fadeSeconds * 2f).SetEase(Ease.OutCubic).SetUpdate(true).SetLink(GameObject);
    }
}
