namespace Tavo.Engine.Rendering;

/// <summary>Which render-quality tier is in force. The host reads the active tier's values every frame, so edits to it apply at once.</summary>
public sealed class QualitySettings
{
    private RenderQualityTier active = new("Default");

    /// <summary>The quality settings of the current host.</summary>
    public static QualitySettings Current => RenderWorld.Current.Quality;

    public RenderQualityTier ActiveTier => active;

    /// <summary>Raised after a different tier was made active.</summary>
    public event Action<RenderQualityTier>? ActiveTierChanged;

    public void MakeActive(RenderQualityTier tier)
    {
        ArgumentNullException.ThrowIfNull(tier);
        if (ReferenceEquals(tier, active)) return;
        active = tier;
        ActiveTierChanged?.Invoke(tier);
    }
}
