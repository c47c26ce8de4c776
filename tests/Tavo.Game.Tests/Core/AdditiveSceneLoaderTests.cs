/*
 * Tests the scene loader through its two event channels: a request goes in on one, and the other
 * reports that the scene is ready. The constructor loads a first scene and counts the ready
 * events; each test then adds a loader, raises requests and steps the host to let the loading
 * happen.
 */
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Events;

namespace Tavo.Game.Tests.Core;

public sealed class AdditiveSceneLoaderTests : GameFixture
{
    private readonly SceneLoadRequestEventChannelSO requests;
    private readonly GeneralEventChannelSO ready;
    private int readyCount;

    public AdditiveSceneLoaderTests()
    {
        requests = Resources.Load<SceneLoadRequestEventChannelSO>(Channels.SceneLoadRequest)!;
        ready = Resources.Load<GeneralEventChannelSO>(Channels.SceneReady)!;
        host.LoadFirstScene(3);
        // Subscribed after the first scene has loaded, so only later announcements are counted.
        ready.OnRequest += () => readyCount++;
    }

    private Tavo.Core.SceneLoader Loader() =>
        new GameObject("Scene Loader").AddComponent<Tavo.Core.SceneLoader>(l =>
        {
            l.loadSceneChannel = requests;
            l.sceneReadyChannel = ready;
        });

    private static SceneInfoSO Info(string key) => new() { sceneType = SceneInfoSO.SceneType.Playable, sceneAsset = new AssetReference(key) };

    [Fact]
    public void A_requested_scene_loads_beside_the_current_one_becomes_active_and_is_announced()
    {
        var loader = Loader();
        requests.RaiseEvent(Info("Scavenger Hunt"));
        // Raising the request announces nothing by itself; the scene is ready only after a step of
        // the host.
        Assert.Equal(0, readyCount);
        host.Step(1f / 60f);

        Assert.Equal(1, readyCount);
        Assert.Equal(["Auction", "Scavenger Hunt"], SceneManager.LoadedScenes.Select(s => s.Name));
        Assert.Equal(4, SceneManager.ActiveSceneBuildIndex);
        Assert.True(loader);
        // The loader stays in the scene it was made in, although another scene is now active.
        Assert.Equal("Auction", loader.GameObject.Scene!.Name);
    }

    [Fact]
    public void A_disabled_loader_or_an_unknown_scene_loads_nothing()
    {
        var loader = Loader();
        loader.Enabled = false;
        requests.RaiseEvent(Info("Scavenger Hunt"));
        host.Step(1f / 60f);
        // Enabled again before the next step, so a request that had been stored instead of dropped
        // would load now and fail the test.
        loader.Enabled = true;
        requests.RaiseEvent(Info("No Such Scene"));
        requests.RaiseEvent(Info(""));
        host.Step(1f / 60f);

        Assert.Equal(0, readyCount);
        Assert.Equal(["Auction"], SceneManager.LoadedScenes.Select(s => s.Name));
    }
}
