using Tavo.Engine.Scenes;

namespace Tavo.Engine.Rendering;

/// <summary>Lighting and post-effect switches of one scene: ambient colour and bloom. A new scene starts with the defaults.</summary>
public sealed class RenderSettings
{
    /// <summary>The settings of the current host's active scene.</summary>
    public static RenderSettings Active => RenderWorld.Current.SettingsFor(GameHost.Current.World.ActiveScene);

    public static RenderSettings For(Scene scene) => RenderWorld.Current.SettingsFor(scene);

    /// <summary>Light added to every lit surface regardless of direction.</summary>
    public Color AmbientColor { get; set; } = new(0.4f, 0.4f, 0.4f, 1f);

    public bool BloomEnabled { get; set; }

    /// <summary>Strength of the glow added around bright areas.</summary>
    public float BloomIntensity { get; set; } = 1f;

    /// <summary>Brightness above which a pixel glows.</summary>
    public float BloomThreshold { get; set; } = 0.9f;
}
