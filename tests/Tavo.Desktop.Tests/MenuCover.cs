using Tavo._3DUI;
using Tavo.Engine;
using Tavo.Engine.Objects;

namespace Tavo.Desktop.Tests;

/// <summary>
/// The one rule the menu's window tests wait by: the street is the player's once its loading cover has gone from
/// the screen, not merely begun to fade (until then it takes every click). A game in its own process is read
/// through its ui tree (<see cref="UiTree.CoverLifted"/>: no "Loading Screen" element left); a host run in this
/// process is stepped until the same holds.
/// </summary>
internal static class MenuCover
{
    public const string CoverName = "Loading Screen";

    public static bool Lifted => RoomLoader3DUI.isReady && GameObject.Find(CoverName) is null;

    /// <summary>Steps an in-process host until the cover has gone; fails the test if it never does.</summary>
    public static void WaitForStreet(GameHost host) =>
        Assert.True(host.RunUntil(() => Lifted, 900), "the street's loading cover never lifted");
}
