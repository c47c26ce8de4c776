using Tavo.Engine.Objects;

namespace Tavo.Engine.Assets;

/// <summary>
/// Base of read-only game data loaded by path (levels, brushes, channels). <see cref="OnLoaded"/> runs each
/// time the asset is created anew: at first load, and again after it was unloaded and loaded back.
/// </summary>
public abstract class DataAsset : EngineObject
{
    /// <summary>The path it was loaded from, "" for assets made in code.</summary>
    public string AssetPath { get; internal set; } = "";

    protected internal virtual void OnLoaded() { }
}
