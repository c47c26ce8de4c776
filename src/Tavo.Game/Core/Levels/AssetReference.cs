using Tavo.Engine.Objects;
using Tavo.Platform.Content;
using Tavo.Services;

namespace Tavo.Core;

/// <summary>A key of the downloadable-content catalogue: a template to instantiate or an asset to load.</summary>
public sealed record AssetReference(string Key)
{
    public bool IsSet => !string.IsNullOrEmpty(Key);

    public ContentHandle<object> InstantiateAsync(Transform? parent = null) =>
        GameServices.Platform.Content.InstantiateAsync(Key, parent);

    public ContentHandle<object> LoadAssetAsync() => GameServices.Platform.Content.LoadAssetAsync(Key);

    public override string ToString() => Key;
}
