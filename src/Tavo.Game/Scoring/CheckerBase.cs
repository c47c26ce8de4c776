using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;

namespace Tavo.Scoring;

/// <summary>A checker of the level's mix: it keeps the level's target colour and measures how far a colour is from it.</summary>
public abstract class CheckerBase : Behaviour
{
    /// <summary>The animator's bool that holds whether the checker is down.</summary>
    public static readonly int IsChecking = Animator.StringToHash("IsChecking");

    public Color target;

    public virtual void OnPaintableObjectSelected(PaintableObjectSO level) => target = level.target;

    public abstract float Check();
}
