using Tavo.Engine.Assets;

namespace Tavo.Engine;

/// <summary>Static view of the current host's packaged resources, for game code.</summary>
public static class Resources
{
    private static AssetRegistry R => GameHost.Current.Assets;

    /// <summary>The asset at a path, or null (with a diagnostic line) when there is none of that type.</summary>
    public static T? Load<T>(string path) where T : class => R.Load<T>(path);

    /// <summary>Lets go of one asset; loading its path again makes it anew.</summary>
    public static void UnloadAsset(object asset) => R.Unload(asset);

    public static void UnloadUnusedAssets() => R.UnloadUnused();
}
