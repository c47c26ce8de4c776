/*
 * Opens the level, runs three frames and then always fails, so that the failure message reports
 * the tip's height, the paintable, the skin socket's children, the brush and the screen size.
 */
namespace Tavo.Game.Tests.Painting;

public sealed class BrushProbeTests : BrushScene
{
    [Fact]
    public void Probe()
    {
        OpenLevel();
        host.RunFrames(3);
        var tip = TipViewportY();
        var socket = brushObject.Transform.Find("Body/Skin Socket")!;
        Assert.Fail($"tip vp {tip}, paintable {painter._paintable}, socket children {socket.ChildCount} {socket.GetChild(0).Name} {(socket.GetChild(0).ChildCount > 0 ? socket.GetChild(0).GetChild(0).Name : "")}, brush {painter.brush}, screen {Tavo.Engine.Screen.Width}x{Tavo.Engine.Screen.Height}");
    }
}
