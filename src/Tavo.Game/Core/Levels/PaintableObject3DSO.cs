using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.States;

namespace Tavo.Core;

/// <summary>The object a level sprays in 3D, its placement, and the share of changed texels that counts as fully painted.</summary>
public sealed class PaintableObject3DSO : PaintableObject3DSOBase
{
    public Vector3 auctionSpawnPosition;
    public float needsuccesRateOnUV = 0.85f;
    public AssetReference _asset = new("");

    public AssetReference AssetReference => _asset;

    protected override void OnLoaded()
    {
        if (Vector3.DistanceSquared(auctionSpawnPosition, Vector3.Zero) < 1e-10f) auctionSpawnPosition = positionToParent;
    }

    /// <summary>A routine that makes the object under <paramref name="parent"/> and places it; <paramref name="created"/> receives it.</summary>
    public IEnumerator<Wait> InstantiateObject(Transform parent, Action<GameObject>? created = null)
    {
        var size = Tavo.Services.GameServices.Platform.Content.GetDownloadSizeAsync(_asset.Key);
        yield return Wait.Until(() => size.IsDone);
        var rotation = Rotation.Euler(rotationToParent);
        var handle = _asset.InstantiateAsync(parent);
        yield return Wait.Until(() => handle.IsDone);
        if (handle.Result is not GameObject go)
        {
            EditorLog.LogError($"3D object {_asset.Key} could not be made: {handle.Error}");
            yield break;
        }
        go.Transform.LocalPosition = GameStateHandler.GameState == GameStateHandler.State.Auction ? auctionSpawnPosition : positionToParent;
        go.Transform.LocalRotation = rotation;
        go.Transform.LocalScale = scale;
        created?.Invoke(go);
    }
}
