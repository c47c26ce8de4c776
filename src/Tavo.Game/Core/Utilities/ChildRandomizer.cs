using Tavo.Engine.Objects;

namespace Tavo.Core;

/// <summary>Shuffles the order of its children each time it is enabled; the first child keeps its place.</summary>
public sealed class ChildRandomizer : Behaviour
{
    protected override void OnEnable()
    {
        int count = Transform.ChildCount;
        for (int i = 1; i < count; i++)
            Transform.GetChild(i).SetSiblingIndex(Random.Shared.Next(1, count));
    }
}
