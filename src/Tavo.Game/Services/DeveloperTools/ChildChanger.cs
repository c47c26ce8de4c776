using Tavo.Engine;
using Tavo.Engine.Inputs;
using Tavo.Engine.Objects;

namespace Tavo.Services.DeveloperTools;

/// <summary>A test-scene tool: shows one child of its object at a time, the next one at each press of its key or call of <see cref="ChangeChild"/>.</summary>
public sealed class ChildChanger : Behaviour
{
    public int childIndex;
    public Key childChangeKey = Key.Tab;

    private bool started;

    protected override void OnEnable()
    {
        if (started) return;
        started = true;
        if (Transform.ChildCount == 0) return;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(false);
        Transform.GetChild(0).GameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(childChangeKey)) ChangeChild();
    }

    /// <summary>Hides the shown child and shows the next, wrapping to the first; an object without children has nothing to change.</summary>
    public void ChangeChild()
    {
        int count = Transform.ChildCount;
        if (count == 0) return;
        if (childIndex >= 0 && childIndex < count) Transform.GetChild(childIndex).GameObject.SetActive(false);
        childIndex = ((childIndex + 1) % count + count) % count;
        Transform.GetChild(childIndex).GameObject.SetActive(true);
    }
}
