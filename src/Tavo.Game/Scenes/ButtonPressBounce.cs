/*
 * Pointer events start scale tweens, each killing the previous one first so that two never compete
 * for the same scale.
 */
using System.Numerics;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Tavo.Scenes;

/// <summary>A pressed button dips to 0.93 and springs back with a small overshoot when released.</summary>
public sealed class ButtonPressBounce : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData eventData)
    {
        // Only a non-interactable Selectable blocks the dip; an object without one still plays it.
        if (GetComponent<Selectable>() is { Interactable: false }) return;
        Tweens.Kill(Transform);
        Transform.DoScale(0.93f, 0.06f).SetLink(GameObject);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        Tweens.Kill(Transform);
        Transform.DoScale(1f, 0.2f).SetEase(Ease.OutBack).SetLink(GameObject);
    }

    protected override void OnDisable()
    {
        // Restores full size at once, as a disable mid-press would otherwise leave the button
        // shrunken.
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.One;
    }
}
