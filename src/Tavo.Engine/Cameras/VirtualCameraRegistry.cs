namespace Tavo.Engine.Cameras;

/// <summary>The enabled virtual cameras of one host, each with the moment it was last enabled.</summary>
internal sealed class VirtualCameraRegistry
{
    private readonly List<VirtualCamera> cameras = new();
    private long nextStamp;

    public static VirtualCameraRegistry Of(GameHost host) => host.GetService(() => new VirtualCameraRegistry());

    public IReadOnlyList<VirtualCamera> Cameras => cameras;

    public void Add(VirtualCamera camera)
    {
        camera.activationStamp = ++nextStamp;
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    public void Remove(VirtualCamera camera) => cameras.Remove(camera);

    /// <summary>The highest priority wins; among equals, the one enabled last.</summary>
    public VirtualCamera? Best()
    {
        VirtualCamera? best = null;
        foreach (var c in cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (best is null || c.Priority > best.Priority || c.Priority == best.Priority && c.activationStamp > best.activationStamp)
                best = c;
        }
        return best;
    }
}
