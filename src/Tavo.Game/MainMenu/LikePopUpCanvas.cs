using Tavo.Engine.Objects;

namespace Tavo._3DUI;

/// <summary>The prompt after a level that asks whether the player liked the finished object; the offers wait until it is gone.</summary>
public sealed class LikePopUpCanvas : Behaviour
{
}
