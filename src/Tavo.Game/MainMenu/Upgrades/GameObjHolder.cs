using Tavo.Engine.Objects;

namespace Tavo._3DUI;

/// <summary>One focus group of an upgrade cinematic: the objects revealed or stepped together at one camera view.</summary>
public sealed class GameObjHolder
{
    public List<GameObject> _objects = new();
}
