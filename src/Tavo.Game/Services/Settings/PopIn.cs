using System.Numerics;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Tavo.UI.Settings;

/// <summary>Each time it is shown, the element fades in and grows to its size, in real time (a paused game still shows it).</summary>
public sealed class PopIn : Behaviour
{
    public float scaleFrom = 0.85f;
    public float seconds = 0.25f;

    private CanvasGroup? group;

    protected override void Awake() => group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    protected override void OnEnable()
    {
        Transform.LocalScale = new Vector3(scaleFrom);
        Transform.DoScale(1f, seconds).SetEase(Ease.OutBack).SetUpdate(true).SetLink(GameObject);
        if (group is null) return;
        group.Alpha = 0f;
        group.DoFade(1f, seconds * 0.8f).SetUpdate(true).SetLink(GameObject);
    }
}
