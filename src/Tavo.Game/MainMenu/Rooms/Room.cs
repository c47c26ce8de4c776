using Tavo.Engine.Animation;
using Tavo.Engine.Objects;

namespace Tavo._3DUI;

/// <summary>An ordinary room: locked with a placeholder and a construct button, then built with its painted objects and their arrival.</summary>
public class Room : BaseRoom
{
    /// <summary>The placeholder shown while the room is locked.</summary>
    public GameObject? InactiveObj;

    public ParticleSystem? Construction;
    public ConstructButton? _constructButton;
    public GameObject? walker;
    public int cash = 200;

    /// <summary>The room's name board in the street.</summary>
    public GameObject? _3DRoomName;
}
