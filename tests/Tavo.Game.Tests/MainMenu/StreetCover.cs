using Tavo._3DUI;
using Tavo.Engine;
using Tavo.Engine.Objects;

namespace Tavo.Game.Tests.MainMenu;

/// <summary>
/// The one rule the menu tests wait by: the street is the player's once its loading cover has gone from the
/// screen, not merely begun to fade (until then it takes every tap). The window tests compile this file too, for
/// the hosts they run in their own process; a game in a process of its own is read through its ui tree by the
/// same rule (no "Loading Screen" element left).
/// </summary>
public static class StreetCover
{
    public const string CoverName = "Loading Screen";

    public static bool Lifted => RoomLoader3DUI.isReady && GameObject.Find(CoverName) is null;

    /// <summary>Steps the host until the cover has gone; fails the test if it never does.</summary>
    public static void WaitForStreet(this GameHost host, float secondsPerFrame = 1f / 60f, int maxFrames = 900) =>
        Assert.True(host.RunUntil(() => Lifted, maxFrames, secondsPerFrame), "the street's loading cover never lifted");
}
