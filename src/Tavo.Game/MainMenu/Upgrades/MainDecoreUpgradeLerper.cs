using Tavo.Core;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;

namespace Tavo._3DUI;

/// <summary>One step of the street's decoration: a camera tour that switches each object of its groups to its next variant (child).</summary>
public sealed class MainDecoreUpgradeLerper : UpgradeLerper
{
    /// <summary>The variant this step shows on each of its objects; -1 until the step has touched them.</summary>
    public int currentUpgrade = -1;

    public int maxUpgrade;
    public List<GameObjHolder> focusObjectsAb = new();
    public CameraInstruction[] camInstructionsAb = [];

    protected override void Awake()
    {
        base.Awake();
        var first = focusObjects.Count > 0 && focusObjects[0]._objects.Count > 0 ? focusObjects[0]._objects[0] : null;
        maxUpgrade = first is not null && first ? first.Transform.ChildCount - 1 : 0;
    }

    /// <summary>The decoration's live cinematic; ends when it has.</summary>
    public IEnumerator<Wait> UpdateDecore()
    {
        var cinematic = StartRoutine(LerpWithoutZoom());
        yield return Wait.For(cinematic);
    }

    public IEnumerator<Wait> LerpWithoutZoom() =>
        Cinematic(Tour(focusObjectsAb, camInstructionsAb, StepVariant, () => currentUpgrade++), hidePromotion: false);

    public IEnumerator<Wait> UpgraderLerp() =>
        Cinematic(Tour(focusObjects, camInstructions, StepVariant, () => currentUpgrade++), hidePromotion: false);

    /// <summary>Hides the object's current variant and shows the next; an object without one is passed over.</summary>
    private bool StepVariant(GameObject o)
    {
        var t = o.Transform;
        maxUpgrade = t.ChildCount;
        if (currentUpgrade + 1 >= t.ChildCount)
        {
            EditorLog.LogWarn("Not enough object for upgrade" + o.Name);
            return false;
        }
        if (currentUpgrade >= 0) t.GetChild(currentUpgrade).GameObject.SetActive(false);
        t.GetChild(currentUpgrade + 1).GameObject.SetActive(true);
        return true;
    }

    protected override void Interrupted()
    {
        base.Interrupted();
        LowerCameras(camInstructionsAb, 0, camInstructionsAb.Length);
    }

    /// <summary>The step applied without a tour, as the menu rebuilds an earlier upgrade.</summary>
    public void SetVisibleDirect()
    {
        if (currentUpgrade >= 0) ShowVariant(currentUpgrade, false);
        currentUpgrade = Math.Clamp(currentUpgrade + 1, 0, Math.Max(0, maxUpgrade));
        ShowVariant(currentUpgrade, true);
        LowerCameras(camInstructions, 1, camInstructions.Length - 1);
    }

    private void ShowVariant(int index, bool shown)
    {
        foreach (var group in focusObjects)
            foreach (var o in group._objects)
                if (o && index < o.Transform.ChildCount) o.Transform.GetChild(index).GameObject.SetActive(shown);
    }
}
