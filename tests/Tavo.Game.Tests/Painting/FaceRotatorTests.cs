using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Events;
using Tavo.Painting;

namespace Tavo.Game.Tests.Painting;

/// <summary>The order in which the face rotator brings the object's faces to the spray, and its spin during a check.</summary>
public sealed class FaceRotatorTests : GameFixture
{
    private const float Step = 0.1f;
    private static readonly Vector3[] Angles = [new(0, 0, 0), new(0, 90, 0), new(0, 180, 0), new(0, 270, 0)];

    private readonly GeneralEventChannelSO checkButton = new();
    private readonly Check3DEventChannel check3D = new();
    private readonly Transform sprayed;
    private readonly SmartRotator rotator;
    private readonly AmountOfPaint[] faces;

    public FaceRotatorTests()
    {
        sprayed = new GameObject("Sprayed").Transform;
        var root = new GameObject("Rotator");
        faces = Angles.Select((_, i) => new GameObject("Face " + i).AddComponent<AmountOfPaint>()).ToArray();
        rotator = root.AddComponent<SmartRotator>(r =>
        {
            r.faces = (AmountOfPaint[])faces.Clone();
            r.facesRotationValue = Angles;
            // Fast enough to reach any face in one frame: every frame is one visit.
            r.smooth = 1800f;
            r.compareRotation = new Vector3(0, 30, 0);
            r.checkButtonClickedEventChannel = checkButton;
            r._check3DEventChannel = check3D;
            r.paintable = sprayed;
        });
    }

    /// <summary>The configured face each frame ends at, over as many frames.</summary>
    private List<int> Visits(int frames)
    {
        var seen = new List<int>();
        for (int i = 0; i < frames; i++)
        {
            host.Step(Step);
            seen.Add(Array.FindIndex(Angles, a => Rotation.Angle(Rotation.Euler(a), sprayed.Rotation) == 0f));
        }
        return seen;
    }

    [Fact]
    public void The_first_pass_visits_every_face_then_only_faces_without_hits_and_once_all_are_hit_all_from_the_most_hit()
    {
        Assert.Equal([1, 2, 3], Visits(3));
        faces[1].amount = 5;
        faces[3].amount = 2;
        // The pass ends on face 3; the exchange sort gives 1, 3, 2, 0, and each pass starts at its first face without hits.
        Assert.Equal([2, 0, 2, 0, 2], Visits(5));
        Assert.False(rotator.allFacePainted);

        faces[0].amount = 1;
        faces[2].amount = 9;
        // Face 0 ends that pass; then every face, most hit first: 2, 1, 3, 0.
        Assert.Equal([0, 2, 1, 3, 0, 2], Visits(6));
        Assert.True(rotator.allFacePainted);
        // The reference object follows the rotator's turn.
        Assert.True(Rotation.Angle(rotator.Transform.Rotation, sprayed.Rotation) == 0f);
    }

    [Fact]
    public void A_check_turns_back_to_the_first_pose_then_spins_and_the_order_resumes_after_it()
    {
        Visits(2);
        int heading = rotator.rotationOrder[rotator.index];
        checkButton.RaiseEvent();
        host.Step(Step);
        Assert.Equal(0f, Rotation.Angle(Quaternion.Identity, sprayed.Rotation));
        Assert.True(rotator.baseRotate);

        var before = sprayed.Rotation;
        host.Step(Step);
        // 30 degrees a second about y for a tenth of a second.
        Assert.Equal(3f, Rotation.Angle(before, sprayed.Rotation), 1);

        check3D.RaiseDoneEvent();
        Assert.False(rotator.baseRotate);
        Assert.Equal([heading, heading + 1], Visits(2));
    }
}
