using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Events;

namespace Tavo._3DUI;

/// <summary>Base of the upgrade cinematics: focus groups, camera views, an optional particle effect, and the start/end channel.</summary>
public abstract class UpgradeLerper : Behaviour
{
    public List<GameObjHolder> focusObjects = new();
    public ParticleSystem? _pSystem;
    public RoomUpgradeLerperEventChannelSO? lerperEventChannel;
    public CameraInstruction[] camInstructions = [];
}
