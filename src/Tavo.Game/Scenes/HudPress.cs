/*
 * Answers a press by shrinking its own transform to 0.93 and lowering the face by sink, and undoes
 * both on pointer up or on disable, whichever comes first, using the face position stored in
 * Awake.
 */
using System.Numerics;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Tavo.Scenes;

/// <summary>A HUD button under the finger: it shrinks a little and its face sinks onto its darker edge, then springs back.</summary>
public sealed class HudPress : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float PressedScale = 0.93f;

    public Selectable? button;
    public RectTransform? face;
    public float sink = 8f;

    private Vector2 faceRest;
    private bool down;

    protected override void Awake()
    {
        if (face != null) faceRest = face.AnchoredPosition;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (button != null && !button.IsInteractable()) return;
        down = true;
        Tweens.Kill(Transform);
        Transform.DoScale(PressedScale, 0.06f).SetEase(Ease.OutQuad).SetUpdate(true).SetLink(GameObject);
        if (face != null) face.AnchoredPosition = faceRest - new Vector2(0f, sink);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    protected override void OnDisable() => Release();

    private void Release()
    {
        // A press refused by a non-interactable button leaves down false, so its pointer up ends
        // here, as does a disable after a normal release.
        if (!down) return;
        down = false;
        Tweens.Kill(Transform);
        // On a disable the object may already be inactive; the scale is then set at once instead
        // of being left to a tween.
        if (GameObject.ActiveInHierarchy) Transform.DoScale(1f, 0.18f).SetEase(Ease.OutBack).SetUpdate(true).SetLink(GameObject);
        else Transform.LocalScale = Vector3.One;
        if (face != null) face.AnchoredPosition = faceRest;
    }
}
