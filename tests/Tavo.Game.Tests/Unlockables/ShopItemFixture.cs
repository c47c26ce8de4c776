using Tavo.Ads;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Unlockables;

namespace Tavo.Game.Tests.Unlockables;

/// <summary>A headless game for the shop's items: stand-in items at their resource paths, the ad service and the log.</summary>
public abstract class ShopItemFixture : GameFixture
{
    protected const float Step = 1f / 60f;

    private readonly List<string> logLines = new();
    private readonly Action<LogLevel, string> listener;

    protected ShopItemFixture()
    {
        listener = (_, line) => logLines.Add(line);
        Log.AddListener(listener);
    }

    protected IReadOnlyList<string> LogLines => logLines;

    /// <summary>An item registered at "Unlockables/" + kind + "/" + name and loaded from there, as the game loads its own.</summary>
    protected T Item<T>(UnlockableType kind, string name, Action<T>? setup = null) where T : UnlockableObjectBase, new()
    {
        host.Assets.RegisterFactory(UnlockableObjectBase.ResourcePath(kind, name), () =>
        {
            var item = new T { _unlockableType = kind };
            setup?.Invoke(item);
            return item;
        });
        return Resources.Load<T>(UnlockableObjectBase.ResourcePath(kind, name))!;
    }

    /// <summary>The ad service, ready, with a video to show unless told otherwise.</summary>
    protected AdManager Ads(bool videoAvailable = true)
    {
        var manager = new GameObject("AdManager").AddComponent<AdManager>();
        Fakes.Publisher.MakeReady();
        Fakes.Ads.IsRewardedVideoAvailable = videoAvailable;
        host.RunFrames(1, Step);
        return manager;
    }

    /// <summary>Ends the video on screen, watched to its end or closed early, and lets its notices arrive.</summary>
    protected void EndVideo(bool watched = true)
    {
        Fakes.Ads.FinishShownAd(watched);
        host.RunFrames(2, Step);
    }

    protected static string Saved(UnlockableType kind, string name) => UnlockableObjectBase.GetSaveData(kind, name);

    public override void Dispose()
    {
        Log.RemoveListener(listener);
        base.Dispose();
    }
}
