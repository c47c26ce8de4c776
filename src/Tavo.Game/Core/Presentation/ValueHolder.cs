using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;

/// <summary>
/// Remembers how far a list was scrolled, from one visit (and one run of the game) to the next. The value is
/// the vertical scroll bar's: 1 at the top of the list, 0 at the bottom.
/// </summary>
public sealed class ValueHolder : Behaviour
{
    public const string Key = "ScrollValue";

    public ScrollRect? bar;

    protected override void OnEnable()
    {
        // A frame later, once the list has laid out its content, or the position would be lost again.
        Tweens.DelayedCall(Time.DeltaTime, Restore).SetLink(GameObject);
    }

    protected override void OnDisable()
    {
        if (bar is null || bar.IsDestroyed) return;
        PlayerPrefs.SetFloat(Key, bar.VerticalNormalizedPosition);
    }

    private void Restore()
    {
        if (bar is null || bar.IsDestroyed) return;
        float stored = PlayerPrefs.GetFloat(Key, 1f);
        if (!float.IsFinite(stored) || stored < 0f || stored > 1f)
        {
            EditorLog.LogWarn($"ValueHolder: the stored scroll position {stored} is not between 0 and 1; the list opens at the top");
            stored = 1f;
        }
        bar.VerticalNormalizedPosition = stored;
    }
}
