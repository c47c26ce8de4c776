using Tavo.Events;

namespace Tavo.Core;

/// <summary>
/// A scene that can be loaded beside the others: what kind it is, and its reference. Scenes are built by code
/// here, so the reference's key is the name the scene is registered under.
/// </summary>
public sealed class SceneInfoSO : DescriptionBaseSO
{
    public enum SceneType
    {
        Playable = 0,
        Manager = 1,
    }

    public SceneType sceneType;

    public AssetReference sceneAsset = new("");
}
