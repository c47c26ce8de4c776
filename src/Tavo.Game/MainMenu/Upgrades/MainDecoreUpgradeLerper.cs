namespace Tavo._3DUI;

/// <summary>One step of the street's decoration: a camera tour that switches each object of its groups to its next variant (child).</summary>
public sealed class MainDecoreUpgradeLerper : UpgradeLerper
{
    public int currentUpgrade = -1;
    public int maxUpgrade;
    public List<GameObjHolder> focusObjectsAb = new();
    public CameraInstruction[] camInstructionsAb = [];

    public void SetVisibleDirect() { }
}
