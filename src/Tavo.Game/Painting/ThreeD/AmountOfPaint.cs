using Tavo.Engine.Objects;

namespace Tavo.Painting;

/// <summary>One face of the face rotator: how many spray rays have hit it.</summary>
public sealed class AmountOfPaint : Behaviour
{
    public int amount;

    public void AmountAdd() => amount++;
}
