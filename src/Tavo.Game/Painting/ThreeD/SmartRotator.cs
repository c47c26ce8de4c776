using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Events;

namespace Tavo.Painting;

/// <summary>
/// Turns the 3D object face by face in front of the spray: the first pass visits every face in order, later
/// passes only the faces nobody has sprayed yet, and once each face has a hit, all of them from the most hit.
/// During a check the object returns to its first pose and spins.
/// </summary>
public sealed class SmartRotator : Behaviour
{
    public float smooth = 45f;
    public AmountOfPaint[] faces = [];
    public Vector3[] facesRotationValue = [];
    public int[] rotationOrder = [];
    public int index;
    public bool allFacePainted;
    public Quaternion rotateToCamera = Quaternion.Identity;
    public Transform? paintable;
    public Transform? toFollow;
    public Quaternion paintableBaseRotation = Quaternion.Identity;
    public bool comparing;
    public bool baseRotate;
    public Vector3 compareRotation = new(0f, 40f, 0f);
    public GeneralEventChannelSO? checkButtonClickedEventChannel;
    public Check3DEventChannel? _check3DEventChannel;

    private bool enabledOnce;
    private Action? onCheckButton, onCheckDone;

    protected override void Awake()
    {
        onCheckButton = ComparingOn;
        onCheckDone = ComparingOff;
        if (checkButtonClickedEventChannel is not null) checkButtonClickedEventChannel.OnRequest += onCheckButton;
        if (_check3DEventChannel is not null) _check3DEventChannel.OnCheckDone += onCheckDone;
    }

    protected override void OnDestroy()
    {
        if (checkButtonClickedEventChannel is not null) checkButtonClickedEventChannel.OnRequest -= onCheckButton;
        if (_check3DEventChannel is not null) _check3DEventChannel.OnCheckDone -= onCheckDone;
    }

    protected override void OnEnable()
    {
        if (enabledOnce) return;
        enabledOnce = true;
        int n = faces.Length;
        rotationOrder = new int[n];
        for (int i = 0; i < n; i++) rotationOrder[i] = i;
        index = 0;
        if (n > 0) rotateToCamera = Rotation.Euler(facesRotationValue[rotationOrder[0]]);
        paintableBaseRotation = paintable?.Rotation ?? Transform.Rotation;
    }

    public void ComparingOn() => comparing = true;

    public void ComparingOff()
    {
        comparing = false;
        baseRotate = false;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (comparing && baseRotate)
        {
            var spin = compareRotation * dt;
            Transform.Rotate(spin);
            paintable?.Rotate(spin);
        }
        else if (comparing)
        {
            TurnBoth(paintableBaseRotation, smooth * dt);
            var current = paintable?.Rotation ?? Transform.Rotation;
            if (MathF.Abs(Quaternion.Dot(current, paintableBaseRotation)) > 0.999999f) baseRotate = true;
        }
        else if (faces.Length > 0)
        {
            NextFace();
            TurnBoth(rotateToCamera, smooth * dt);
        }
        if (toFollow is not null && toFollow) toFollow.Rotation = Transform.Rotation;
    }

    private void NextFace()
    {
        int n = faces.Length;
        var current = paintable?.Rotation ?? Transform.Rotation;
        // Arrival is judged on the rotation, not on its Euler triple: a goal the engine reports in another
        // form (180, 0, 180 for 0, 180, 0) or a hair off after a conversion would otherwise never count.
        if (Rotation.Angle(current, Rotation.Euler(facesRotationValue[rotationOrder[index]])) > 0f) return;
        index++;
        if (index >= n)
        {
            index = 0;
            SortFaceOrder();
            for (int i = 0; i < n; i++)
                if (index < n && faces[index].amount > 0 && !allFacePainted) index++;
        }
        rotateToCamera = Rotation.Euler(facesRotationValue[rotationOrder[index]]);
    }

    /// <summary>Most hit first (an exchange sort that keeps <see cref="rotationOrder"/> beside the faces).</summary>
    public void SortFaceOrder()
    {
        int n = faces.Length;
        for (int i = 0; i < n - 1; i++)
            for (int j = i + 1; j < n; j++)
                if (faces[i].amount < faces[j].amount)
                {
                    (faces[i], faces[j]) = (faces[j], faces[i]);
                    (rotationOrder[i], rotationOrder[j]) = (rotationOrder[j], rotationOrder[i]);
                }
        if (n > 0 && faces[n - 1].amount > 0) allFacePainted = true;
    }

    private void TurnBoth(Quaternion goal, float maxDegrees)
    {
        Transform.Rotation = RotateTowards(Transform.Rotation, goal, maxDegrees);
        if (paintable is not null) paintable.Rotation = RotateTowards(paintable.Rotation, goal, maxDegrees);
    }

    /// <summary>A step of at most <paramref name="maxDegrees"/> towards the goal, landing on it exactly when it is that close.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Rotation.Angle(from, to);
        if (angle == 0f || angle <= maxDegrees) return to;
        return Quaternion.Normalize(Quaternion.Slerp(from, to, maxDegrees / angle));
    }
}
