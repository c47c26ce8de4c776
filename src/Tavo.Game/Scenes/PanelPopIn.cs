using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Tavo.Scenes;

/// <summary>The house entrance of a full-screen panel: the scrim fades in, the card springs up from 0.85, its dots breathe.</summary>
public sealed class PanelPopIn : Behaviour
{
    public CanvasGroup? group;
    public Transform? card;
    public Image[] dots = [];

    protected override void OnEnable()
    {
        // Real time: the panel also comes up while the game's clock is paused.
        if (group is not null)
        {
            group.Alpha = 0f;
            group.DoFade(1f, 0.2f).SetUpdate(true).SetLink(GameObject);
        }
        if (card is not null)
        {
            card.LocalScale = new System.Numerics.Vector3(0.85f);
            card.DoScale(1f, 0.25f).SetEase(Ease.OutBack).SetUpdate(true).SetLink(GameObject);
        }
        for (int i = 0; i < dots.Length; i++)
        {
            var dot = dots[i];
            dot.Color = dot.Color.WithAlpha(0.25f);
            dot.DoFade(1f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(0.15f * i).SetUpdate(true).SetLink(GameObject);
        }
    }

    protected override void OnDisable()
    {
        if (group is not null) Tweens.Kill(group);
        if (card is not null) Tweens.Kill(card);
        foreach (var dot in dots) Tweens.Kill(dot);
    }
}
