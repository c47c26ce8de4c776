/*
 * Checks the smaller parts around the 3D stage by driving them through the pointer, the game state
 * and the event channels. Some tests open the full scene through StageFixture, while the face ray
 * and the colour loader are also built alone, so that nothing else can raise their signals first.
 */
using System.Numerics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Events;
using Tavo.Painting;
using Tavo.States;

namespace Tavo.Game.Tests.Painting;

/// <summary>The 3D stage's helpers: the face hits, the reference object's move during a check and the last-colour loader.</summary>
public sealed class StageHelperTests : StageFixture
{
    /// <summary>
    /// Summed over the faces, so it does not matter which one the ray meets.
    /// </summary>
    private int FaceHits() => Creator.Rotator!.faces.Sum(f => f.amount);

    [Fact]
    public void Face_hits_count_only_while_spraying_on_the_scene_in_the_3D_phase()
    {
        OpenLevel(2);
        Enter3D();
        host.Input.SetPointer(OnScene, true);
        host.RunFrames(4, Step);
        int sprayed = FaceHits();
        // Four frames were held; one may pass without a hit.
        Assert.True(sprayed >= 3, $"{sprayed} hits");

        // The pointer stays down for the rest of the test, so this signal alone has to stop the
        // count.
        UIPointerEnterEventChannel.RaiseEvent(true);
        host.RunFrames(4, Step);
        Assert.Equal(sprayed, FaceHits());

        // The control is left first, so that only the phase can hold the count back.
        UIPointerEnterEventChannel.RaiseEvent(false);
        GameStateHandler.GameState = GameStateHandler.State._2DPainting;
        host.RunFrames(4, Step);
        Assert.Equal(sprayed, FaceHits());
    }

    [Fact]
    public void Before_the_first_pointer_signal_no_face_hit_counts()
    {
        var go = new GameObject("Ray");
        var hits = go.AddComponent<AmountOfPaintablesFaceHit>();
        var face = new GameObject("Face");
        // The ray object stays at the origin and the box lies two units along z, in its line of
        // sight.
        face.Transform.Position = new Vector3(0, 0, 2);
        face.AddComponent<Tavo.Engine.Physics.BoxCollider>();
        var amount = face.AddComponent<AmountOfPaint>();
        GameStateHandler.GameState = GameStateHandler.State._3DPainting;
        host.Input.SetPointer(OnScene, true);
        host.RunFrames(3, Step);
        Assert.Equal(0, amount.amount);

        UIPointerEnterEventChannel.RaiseEvent(false);
        host.RunFrames(3, Step);
        // One hit a frame: three frames give 3, which also shows that the earlier frames added
        // nothing.
        Assert.Equal(3, amount.amount);
        Assert.True(hits.canSpray);
    }

    [Fact]
    public void The_reference_object_goes_down_for_a_3D_check_and_back_when_it_is_done()
    {
        OpenLevel(2);
        Enter3D();
        var reference = PaintableSelector.ReferanceObject!.Transform;
        var start = reference.Position;
        Assert.True(Vector3.Distance(Sprayed.Transform.Position + Tavo.Scenes.PaintingSceneParts.ReferenceOffset, start) < 1e-4f);

        Check3D.RaiseStartEvent(80);
        // Sixteen frames are 2 s, long enough for the move to end, so the position can be compared
        // exactly.
        host.RunFrames(16, 0.125f);
        Assert.Equal(start - new Vector3(0, _3DReferenceAnimation.Drop, 0), reference.Position);

        Check3D.RaiseDoneEvent();
        host.RunFrames(16, 0.125f);
        Assert.Equal(start, reference.Position);
    }

    [Fact]
    public void A_check_turns_the_object_back_to_the_pose_it_had_when_the_3D_phase_began()
    {
        OpenLevel(2);
        var pose = Rotation.Euler(0, 30, 0);
        // Turned before the phase begins, because that is when the base rotation is taken.
        Sprayed.Transform.Rotation = pose;
        Enter3D();
        Assert.Equal(0f, Rotation.Angle(pose, Creator.Rotator!.paintableBaseRotation));
    }

    /// <summary>
    /// Hex 80 is 128, hence 128/255 for green; a missing key and a text that is no colour both give
    /// magenta.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 128f / 255f, 0f)]
    [InlineData(null, 1f, 0f, 1f)]
    [InlineData("orange-ish", 1f, 0f, 1f)]
    public void The_loader_announces_the_last_checked_colour_or_magenta(string? saved, float r, float g, float b)
    {
        if (saved is not null) PlayerPrefs.SetString(SceneLoader3D.LastColorKey, saved);
        var announced = new List<Color>();
        var go = new GameObject("Loader");
        // Kept inactive until the listener is attached, so the announcement on activation is not
        // missed.
        go.SetActive(false);
        go.AddComponent<SceneLoader3D>().OnColorLoaded.AddListener(announced.Add);
        go.SetActive(true);
        // Switching off and on again must not announce a second time.
        go.SetActive(false);
        go.SetActive(true);

        var expected = new Color(r, g, b, 1f);
        Assert.Equal([expected], announced);
    }
}
