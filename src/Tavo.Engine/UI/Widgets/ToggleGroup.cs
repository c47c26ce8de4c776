using Tavo.Engine.Objects;

namespace Tavo.Engine.UI;

/// <summary>Keeps at most one of its toggles on; with <see cref="AllowSwitchOff"/> off, the one that is on stays on until another is turned on.</summary>
public sealed class ToggleGroup : Behaviour
{
    // Toggles join when they are enabled and leave when disabled.
    private readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }

    public bool AnyTogglesOn()
    {
        foreach (var t in toggles)
            if (t.IsOn) return true;
        return false;
    }

    public IEnumerable<Toggle> ActiveToggles()
    {
        foreach (var t in toggles.ToArray())
            if (t.IsOn) yield return t;
    }

    /// <summary>Turns every toggle off, even when switching off is not allowed.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        bool allow = AllowSwitchOff;
        AllowSwitchOff = true;
        foreach (var t in toggles.ToArray())
        {
            if (notify) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
        AllowSwitchOff = allow;
    }

    /// <summary>A copied group starts empty: the copied toggles that name it join as they are enabled, the original's stay with the original.</summary>
    internal override void OnCloned() => toggles.Clear();

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal bool IsOnlyOneOn(Toggle t)
    {
        foreach (var o in toggles)
            if (!ReferenceEquals(o, t) && o.IsOn) return false;
        return t.IsOn;
    }

    internal void NotifyOn(Toggle on)
    {
        foreach (var t in toggles.ToArray())
            if (!ReferenceEquals(t, on) && t.IsOn) t.IsOn = false;
    }
}
