using Tavo._3DUI;
using Tavo.Ads;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Game.Tests.Painting;
using Tavo.Game.Tests.Road;
using Tavo.Unlockables;
using static Tavo.Game.Tests.Road.RoadKit;

namespace Tavo.Game.Tests.LevelUI;

/// <summary>
/// The auction scene (the lightest scene with a claim screen) with small numbered shop items of our own, an ad
/// service that is ready, and taps on the claim screen's controls (paths in <see cref="RoadKit"/>) where a finger would.
/// </summary>
public abstract class ClaimFixture : StageFixture
{
    private readonly RoadKit finger;

    protected ClaimFixture()
    {
        StringTables.LoadInto(Fakes.Localization);
        finger = new RoadKit(host);
    }

    /// <summary>
    /// Registers items 0… of a kind from a status string, one letter each: L locked, U unlocked, S selected, B a
    /// locked bundle item, "-" a gap in the numbering. The number after the last one is a gap too, so the shipped
    /// items never reach into a test.
    /// </summary>
    protected void Items(UnlockableType kind, string statuses)
    {
        for (int n = 0; n <= statuses.Length; n++)
        {
            char code = n < statuses.Length ? statuses[n] : '-';
            string path = ClaimCanvas.ItemPathPrefix + kind + "/" + n;
            if (code == '-')
            {
                host.Assets.RegisterFactory<UnlockableObjectBase>(path, () => null!);
                continue;
            }
            host.Assets.RegisterFactory<UnlockableObjectBase>(path, () => code == 'B'
                ? new UnlockableObjectWithIAP { _unlockableType = kind }
                : new UnlockableObjectWithRv { _unlockableType = kind });
            string name = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (code is 'U' or 'S') PlayerPrefs.SetString(UnlockableObjectBase.SaveName(kind, name), code == 'U' ? "Unlocked" : "Selected");
            if (code == 'S') UnlockableObjectBase.SetSelectedIndex(kind, n);
            if (code is 'L' or 'B' && n == 0) PlayerPrefs.SetString(UnlockableObjectBase.SaveName(kind, name), "Locked");
        }
    }

    /// <summary>The statuses of a kind's first items as the store reads them, in the letters of <see cref="Items"/>.</summary>
    protected static string Statuses(UnlockableType kind, int count) => string.Concat(Enumerable.Range(0, count).Select(n =>
        UnlockableObjectBase.GetSaveData(kind, n.ToString(System.Globalization.CultureInfo.InvariantCulture))[0]));

    /// <summary>The auction scene with its claim tracker, the room order of levels 100, 101, …, and the ad service ready.</summary>
    protected void OpenAuction(int objects = 30)
    {
        RoomActivationHandlerOnLoad.StaticObjectOrder.Clear();
        RoomActivationHandlerOnLoad.StaticObjectOrder.AddRange(Enumerable.Range(100, objects));
        host.LoadFirstScene(3);
        host.RunFrames(2, Step);
        new GameObject("AdManager").AddComponent<AdManager>();
        Fakes.Publisher.MakeReady();
        Fakes.Ads.IsInterstitialReady = true;
        Fakes.Ads.IsRewardedVideoAvailable = true;
        host.RunFrames(2, Step);
    }

    /// <summary>The level just finished at a room-order position (-1: after a bonus level).</summary>
    protected static void Finished(int position) => PaintableSelector.OldLevelIndex = position < 0 ? -1 : 100 + position;

    protected static ClaimOnLevelCanvas? Screen =>
        EngineObject.FindObjectOfType<ClaimOnLevelCanvas>(includeInactive: true) is { } s && s.GameObject.ActiveInHierarchy ? s : null;

    /// <summary>A claim due at position 4 (the scene's first), its screen open and started.</summary>
    protected ClaimOnLevelCanvas OpenClaim()
    {
        Finished(4);
        Assert.True(ClaimTracker.CheckIsClaimNeeded());
        host.RunFrames(2, Step);
        return Screen ?? throw new Xunit.Sdk.XunitException("the claim screen did not open");
    }

    /// <summary>Taps the middle of a control, whatever lies on top there takes it; false when the control is not on screen.</summary>
    protected bool Tap(string path)
    {
        if (TryControl(path) is not { } rect) return false;
        finger.TapAt(Middle(rect));
        return true;
    }

    protected void Run(float seconds) => host.RunFrames((int)MathF.Ceiling(seconds / Step), Step);
}
