using System.Numerics;
using Tavo.Engine.Objects;

namespace Pellar.UI;

/// <summary>One card of a glide: where it is going and how large it will be there.</summary>
public sealed class ItemUI
{
    public Transform? obj;
    public Vector3 nextLocalPos;
    public Vector3 nextLocalScale;

    /// <summary>
    /// Moves the card a fraction of the way from where it stands to its target. Each frame starts from the
    /// card's current place, so the cards race ahead at first and settle exactly when the fraction reaches 1.
    /// </summary>
    public void LerpLocalPos(float time)
    {
        if (obj is null || obj.IsDestroyed) return;
        float t = Math.Clamp(time, 0f, 1f);
        if (t >= 1f)
        {
            obj.LocalPosition = nextLocalPos;
            obj.LocalScale = nextLocalScale;
            return;
        }
        obj.LocalPosition = Vector3.Lerp(obj.LocalPosition, nextLocalPos, t);
        obj.LocalScale = Vector3.Lerp(obj.LocalScale, nextLocalScale, t);
    }
}
