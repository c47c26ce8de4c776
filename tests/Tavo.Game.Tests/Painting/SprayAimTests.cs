using System.Numerics;
using Tavo.Content;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Painting.Spray;
using Tavo.Scenes;

namespace Tavo.Game.Tests.Painting;

/// <summary>Where the can's nozzle points as the drag carries it over its bounds: at the object, so the jet lands on it.</summary>
public sealed class SprayAimTests : StageFixture
{
    /// <summary>Low and wide, tall and slim, long and flat: objects of every build.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    [InlineData(55)]
    [InlineData(77)]
    [InlineData(60)]
    public void Across_the_drag_bounds_the_nozzle_points_at_the_object(int level)
    {
        OpenLevel(level);
        Enter3D();
        var mover = GameObject.Find(PaintingSceneParts.SprayName)!.GetComponent<SprayMovement>()!;
        var can = EngineObject.FindObjectOfType<SprayPainter>()!;
        var misses = new List<(bool atSide, string where)>();
        for (int option = 0; option < mover.datas.Length; option++)
        {
            var data = mover.datas[option];
            mover.data = data;
            var nozzle = can.sprayObjectDatas[option]._particleSystem!.Transform;
            foreach (float fx in new[] { 0f, 0.25f, 0.5f, 0.75f, 1f })
                foreach (float fy in new[] { 0f, 0.5f, 1f })
                {
                    // The drag's own surface: x and y inside the bounds, the depth the movement gives them.
                    mover.Transform.LocalPosition = new Vector3(Lerp(data.xBounds, fx), Lerp(data.yBounds, fy), 0f);
                    var at = mover.CalculatePosition();
                    mover.Transform.LocalPosition = at;
                    mover.Transform.LocalRotation = mover.CalculateRotation(at);
                    bool hit = Physics.Raycast(nozzle.Position, nozzle.Forward, out var h, can.dist, 1 << LayerMask.Paintable)
                        && h.Transform == Sprayed.Transform;
                    if (!hit) misses.Add((fx is 0f or 1f, $"option {option} at ({fx}, {fy}), nozzle forward {nozzle.Forward}"));
                }
        }
        // From the far left or right of the bounds the aim may pass by a slim object's edge; from anywhere else it may not.
        string seen = string.Join("; ", misses.Select(m => m.where));
        Assert.True(misses.All(m => m.atSide) && misses.Count <= 2, $"level {level}: the nozzle misses the object from {seen}");
    }

    private static float Lerp(Vector2 bounds, float t) => bounds.X + (bounds.Y - bounds.X) * t;
}
