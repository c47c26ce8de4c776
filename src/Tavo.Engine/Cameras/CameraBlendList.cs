namespace Tavo.Engine.Cameras;

/// <summary>
/// Blends chosen by camera names. Lookup order: an entry naming both cameras, then one from any camera to
/// the new one, then one from the old one to any camera, then the default the brain was given.
/// </summary>
public sealed class CameraBlendList
{
    /// <summary>The wildcard name that matches every camera.</summary>
    public const string AnyCamera = "**ANY CAMERA**";

    public List<CameraBlendEntry> Entries { get; } = new();

    public CameraBlendList Add(string from, string to, CameraBlendStyle style, float seconds)
    {
        Entries.Add(new CameraBlendEntry(from, to, new CameraBlendDefinition(style, seconds)));
        return this;
    }

    public CameraBlendDefinition Find(string from, string to, CameraBlendDefinition fallback)
    {
        CameraBlendDefinition? anyToNew = null, oldToAny = null;
        foreach (var e in Entries)
        {
            if (e.From == from && e.To == to) return e.Blend;
            if (e.From == AnyCamera && e.To == to) anyToNew ??= e.Blend;
            else if (e.From == from && e.To == AnyCamera) oldToAny ??= e.Blend;
        }
        return anyToNew ?? oldToAny ?? fallback;
    }
}
