using Tavo.Events;

namespace Tavo.UI.CanvasPainting.ResultCanvas;

/// <summary>Hooks a result-screen part to the check start and done of both the 2D and the 3D check channel, or unhooks it.</summary>
public static class CheckChannels
{
    public static void Hook(CheckEventChannel? check, Check3DEventChannel? check3D, Action<int>? onStart, Action? onDone, bool on)
    {
        if (check is not null)
        {
            if (on)
            {
                check.OnCheckStart += onStart;
                check.OnCheckDone += onDone;
            }
            else
            {
                check.OnCheckStart -= onStart;
                check.OnCheckDone -= onDone;
            }
        }
        if (check3D is null) return;
        if (on)
        {
            check3D.OnCheckStart += onStart;
            check3D.OnCheckDone += onDone;
        }
        else
        {
            check3D.OnCheckStart -= onStart;
            check3D.OnCheckDone -= onDone;
        }
    }
}
