using Tavo.Ads;
using Tavo.Core;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Painting;
using Tavo.Painting.Spray;

namespace Tavo.UI.CanvasPainting.ResultCanvas;

/// <summary>The steps the result buttons and the level exits share: interstitials, the spray hand-back, the painting file and the delayed scene load.</summary>
public static class LevelExit
{
    /// <summary>Asks for an interstitial and continues in <paramref name="onClosed"/>, which removes itself; without an ad service it continues at once.</summary>
    public static void AfterInterstitial(Action onClosed)
    {
        AdEventHandler.OnInterstitialClosed += onClosed;
        if (AdManager.Instance is { } ads) ads.ShowInterstitial(true);
        else AdEventHandler.RaiseInterstitialClosed();
    }

    /// <summary>The spray can in the hand (an option may have swapped it) and its movement, enabled again.</summary>
    public static void EnableSpray()
    {
        var movement = EngineObject.FindObjectOfType<SprayMovement>(includeInactive: true);
        var can = movement?.GetComponentInChildren<SprayPainter>(includeInactive: true) ?? EngineObject.FindObjectOfType<SprayPainter>(includeInactive: true);
        if (can is not null) can.Enabled = true;
        if (movement is not null) movement.Enabled = true;
    }

    /// <summary>The painted object's picture, written by the scene's creator (inactive ones too).</summary>
    public static void SaveTextures()
    {
        var creator = EngineObject.FindObjectOfType<PaintableCreator>(includeInactive: true);
        if (creator is null) EditorLog.LogWarn("level exit: no painted object in the scene; no painting file written");
        else creator.SaveTextures();
    }

    /// <summary>The loading cover, then the scene one frame later (at once when <paramref name="host"/> cannot run routines).</summary>
    public static void LoadWithCover(Behaviour host, int scene)
    {
        LoadingPanel.Init();
        if (host.IsActiveAndEnabled) host.StartRoutine(LoadNextFrame(scene));
        else LevelLoader.LoadLevel(scene);
    }

    private static IEnumerator<Wait> LoadNextFrame(int scene)
    {
        yield return Wait.NextFrame;
        LevelLoader.LoadLevel(scene);
    }
}
