using Tavo.Engine.Objects;

namespace Tavo.Painting;

/// <summary>Keeps its object turned like <see cref="toFollow"/>.</summary>
public sealed class PaintableRotator : Behaviour
{
    public Transform? toFollow;

    protected override void Update()
    {
        if (toFollow != null) Transform.Rotation = toFollow.Rotation;
    }
}
