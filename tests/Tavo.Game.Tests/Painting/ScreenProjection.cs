using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Game.Tests.Painting;

/// <summary>Where a world point lands on the screen through the main camera, as a pointer position.</summary>
internal static class ScreenProjection
{
    public static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
