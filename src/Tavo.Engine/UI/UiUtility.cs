using Tavo.Engine.Objects;

namespace Tavo.Engine.UI;

/// <summary>Small helpers shared by the UI components.</summary>
internal static class UiUtility
{
    /// <summary>The component's rect transform, replacing a plain transform the first time it is asked for.</summary>
    public static RectTransform EnsureRect(Component c)
    {
        if (c.Transform is RectTransform rt) return rt;
        return c.GameObject.AddComponent<RectTransform>();
    }

    /// <summary>Behaviours take part only while active and enabled; other components whenever their object is active.</summary>
    public static bool IsLive(Component c) => c is Behaviour b ? b.IsActiveAndEnabled : c.GameObject.ActiveInHierarchy;

    /// <summary>The product of the enabled canvas groups' alphas from this object up.</summary>
    public static float GroupAlpha(GameObject go)
    {
        float alpha = 1f;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is not null && g.Enabled) alpha *= g.Alpha;
        }
        return alpha;
    }

    /// <summary>False when any enabled canvas group from this object up is not interactable.</summary>
    public static bool GroupsAllowInteraction(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is not null && g.Enabled && !g.Interactable) return false;
        }
        return true;
    }
}
