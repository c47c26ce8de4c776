using System.Numerics;
using System.Runtime.CompilerServices;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Rendering;
using ECamera = Tavo.Engine.Rendering.Camera;

namespace Tavo.Desktop.Rendering;

/// <summary>
/// A 64-bit digest of everything the 3D view is drawn from: the cameras, every renderer's visibility, layer,
/// placement, mesh and materials (with the versions of the textures they bind), the lights, the active scene's
/// lighting and bloom, the window size and render scale. Two frames with the same digest draw the same picture,
/// so the window can show the last one again. Live particles move every frame: with any on screen there is no
/// digest at all.
/// </summary>
internal sealed class ViewSignature
{
    private static readonly int MainTexId = ShaderProperty.PropertyToId(ShaderProperty.MainTex);
    private static readonly int GlitTexId = ShaderProperty.PropertyToId(ShaderProperty.GlitTex);
    private static readonly int NormalMapId = ShaderProperty.PropertyToId("_BumpMap");

    private readonly List<ECamera> cameras = new();

    /// <summary>The digest of what the next draw would show, or null when live particles make every frame new.</summary>
    public ulong? Of(GameHost host, int width, int height, float scale, bool bloom)
    {
        var systems = ParticleWorld.Of(host).Systems;
        for (int i = 0; i < systems.Count; i++)
            if (systems[i].IsActiveAndEnabled && systems[i].ParticleCount > 0) return null;

        var world = RenderWorld.Of(host);
        var h = new Digest();
        h.Add(width);
        h.Add(height);
        h.Add(scale);
        h.Add(bloom);
        var settings = world.SettingsFor(host.World.ActiveScene);
        h.Add(settings.AmbientColor);
        h.Add(settings.BloomThreshold);
        h.Add(settings.BloomIntensity);

        world.CamerasByDepth(cameras);
        h.Add(cameras.Count);
        for (int i = 0; i < cameras.Count; i++) AddCamera(ref h, cameras[i]);
        cameras.Clear();

        var lights = world.Lights;
        h.Add(lights.Count);
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            h.Add(l.Direction);
            h.Add(l.Color);
            h.Add(l.Intensity);
        }

        var renderers = world.Renderers;
        h.Add(renderers.Count);
        for (int i = 0; i < renderers.Count; i++) AddRenderer(ref h, renderers[i]);
        return h.Value;
    }

    private static void AddCamera(ref Digest h, ECamera c)
    {
        h.Add(c.InstanceId);
        h.Add(c.IsActiveAndEnabled);
        if (!c.IsActiveAndEnabled) return;
        var t = c.Transform;
        h.Add(t.Position);
        h.Add(t.Rotation);
        h.Add(c.Orthographic);
        h.Add(c.FieldOfView);
        h.Add(c.OrthographicSize);
        h.Add(c.NearClipPlane);
        h.Add(c.FarClipPlane);
        h.Add(c.Aspect);
        var r = c.PixelRect;
        h.Add(new Vector4(r.X, r.Y, r.Width, r.Height));
        h.Add((int)c.ClearFlags);
        h.Add(c.BackgroundColor);
        h.Add(c.CullingMask);
        AddTexture(ref h, c.TargetTexture is { } target && target ? target : null);
    }

    private static void AddRenderer(ref Digest h, Renderer r)
    {
        h.Add(r.InstanceId);
        h.Add(r.IsVisible);
        if (!r.IsVisible || r is not MeshRenderer mr) return;
        h.Add(r.Layer);
        h.Add(r.Transform.LocalToWorld);
        var mesh = mr.Mesh;
        h.Add(mesh?.InstanceId ?? 0);
        h.Add(mesh?.Version ?? 0);
        h.Add(r.MaterialCount);
        for (int s = 0; s < r.MaterialCount; s++)
        {
            var m = r.GetSharedMaterial(s);
            if (m is null || !m)
            {
                h.Add(0);
                continue;
            }
            h.Add(m.InstanceId);
            h.Add(m.Version);
            AddTexture(ref h, m.GetTexture(MainTexId));
            AddTexture(ref h, m.GetTexture(GlitTexId));
            AddTexture(ref h, m.GetTexture(NormalMapId));
        }
    }

    private static void AddTexture(ref Digest h, Texture? t)
    {
        h.Add(t?.InstanceId ?? 0);
        h.Add(t?.Version ?? 0);
    }

    /// <summary>A 64-bit running hash: each word goes in through a multiply-rotate-multiply round, and a final mix spreads every bit.</summary>
    private struct Digest
    {
        private ulong state = 0x27d4eb2f165667c5UL;

        public Digest()
        {
        }

        public readonly ulong Value
        {
            get
            {
                ulong x = state;
                x ^= x >> 33;
                x *= 0xff51afd7ed558ccdUL;
                x ^= x >> 33;
                x *= 0xc4ceb9fe1a85ec53UL;
                return x ^ (x >> 33);
            }
        }

        public void Add(ulong word) =>
            state = System.Numerics.BitOperations.RotateLeft(state + word * 0xc2b2ae3d27d4eb4fUL, 31) * 0x9e3779b185ebca87UL;

        public void Add(int v) => Add(unchecked((ulong)(uint)v));

        public void Add(bool v) => Add(v ? 1UL : 2UL);

        public void Add(float v) => Add(Unsafe.BitCast<float, uint>(v));

        private void Add(uint v) => Add((ulong)v);

        public void Add(Vector3 v)
        {
            Add(v.X);
            Add(v.Y);
            Add(v.Z);
        }

        public void Add(Vector4 v)
        {
            Add(v.X);
            Add(v.Y);
            Add(v.Z);
            Add(v.W);
        }

        public void Add(Quaternion q) => Add(new Vector4(q.X, q.Y, q.Z, q.W));

        public void Add(Color c) => Add(new Vector4(c.R, c.G, c.B, c.A));

        public void Add(in Matrix4x4 m)
        {
            Add(new Vector4(m.M11, m.M12, m.M13, m.M14));
            Add(new Vector4(m.M21, m.M22, m.M23, m.M24));
            Add(new Vector4(m.M31, m.M32, m.M33, m.M34));
            Add(new Vector4(m.M41, m.M42, m.M43, m.M44));
        }
    }
}
