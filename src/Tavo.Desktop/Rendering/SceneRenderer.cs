using System.Numerics;
using Raylib_cs;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Rendering;
using ECamera = Tavo.Engine.Rendering.Camera;
using EColor = Tavo.Engine.Color;
using ERenderTexture = Tavo.Engine.Rendering.RenderTexture;
using ETexture2D = Tavo.Engine.Rendering.Texture2D;
using RMaterial = Raylib_cs.Material;

namespace Tavo.Desktop.Rendering;

/// <summary>
/// Draws every enabled camera of the engine, lowest depth first, into the window or into its target texture:
/// opaque renderers, then transparent ones, lit by the first directional light and the scene's ambient colour.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly TextureCache textures;
    private readonly MeshCache meshes = new();
    private readonly LitShader shader = new();
    private readonly RenderTargets targets;
    private RMaterial material;
    private readonly List<(Renderer renderer, float depth)> transparent = new();
    private readonly List<(MeshRenderer renderer, float depth, int order)> opaque = new();
    private readonly List<ECamera> cameras = new();

    public SceneRenderer(TextureCache textures, RenderTargets targets)
    {
        this.textures = textures;
        this.targets = targets;
        material = Raylib.LoadMaterialDefault();
    }

    /// <summary>
    /// Draws every camera; screen cameras go into <paramref name="screen"/> (the window when null), of
    /// <paramref name="screenWidth"/> × <paramref name="screenHeight"/>, which is the window scaled by
    /// <paramref name="scale"/>. True when drawing the same scene again would give the same picture (no lighter
    /// mesh copy is still to come).
    /// </summary>
    public bool DrawCameras(GameHost host, int screenWidth, int screenHeight, float scale = 1f, RenderTexture2D? screen = null)
    {
        var world = RenderWorld.Of(host);
        world.CamerasByDepth(cameras);
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.IsActiveAndEnabled) continue;
            var target = camera.TargetTexture;
            if (target is not null && target)
            {
                var rt = targets.Get(target);
                Raylib.BeginTextureMode(rt);
                Draw(host, world, View.Of(camera), target.Width, target.Height, camera.TargetTexture is not null);
                Raylib.EndTextureMode();
                // Ending a target goes back to the window; the cameras after this one draw where the screen is.
                if (screen is { } s) Raylib.BeginTextureMode(s);
            }
            else
            {
                var view = View.Of(camera);
                if (scale != 1f)
                {
                    var r = view.Viewport;
                    view = view with { Viewport = new Rect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale) };
                }
                Draw(host, world, view, screenWidth, screenHeight, false);
            }
        }
        // Drops the references, so a destroyed camera is not kept alive until the next frame.
        cameras.Clear();
        return !meshes.Pending;
    }

    /// <summary>The frame's work that does not depend on the window being drawn: model previews, and freeing copies of what was destroyed.</summary>
    public void EndFrame(GameHost host)
    {
        ServePreviews(host, RenderWorld.Of(host));
        meshes.Sweep();
        textures.Sweep();
    }

    /// <summary>Model previews: the object as it stands, framed by the request's camera, on a transparent ground.</summary>
    private void ServePreviews(GameHost host, RenderWorld world)
    {
        var previews = ModelPreview.Of(host);
        while (previews.TryDequeue(out var request))
        {
            if (request.Model == null)
            {
                request.Fail("the model is gone");
                continue;
            }
            var rt = targets.Get(request.Target);
            Raylib.BeginTextureMode(rt);
            Draw(host, world, View.Of(request), request.Width, request.Height, true);
            Raylib.EndTextureMode();
            var texture = new ETexture2D(request.Width, request.Height) { Name = "Preview " + request.Model.Name };
            if (targets.ReadPixels(request.Target, texture.GetWritablePixels()))
            {
                texture.MarkPending(new RectInt(0, 0, request.Width, request.Height));
                texture.Apply();
                request.Complete(texture);
            }
            else
            {
                request.Fail("the preview could not be read back");
            }
        }
    }

    private void Draw(GameHost host, RenderWorld world, View view, int width, int height, bool toTexture)
    {
        var pr = view.Viewport;
        // The engine's viewport counts from the bottom left, as OpenGL's does.
        int vx = (int)pr.X, vy = (int)pr.Y, vw = Math.Max(1, (int)pr.Width), vh = Math.Max(1, (int)pr.Height);
        bool partial = vx != 0 || vy != 0 || vw != width || vh != height;
        if (view.Clear is CameraClearFlags.Skybox or CameraClearFlags.SolidColor)
        {
            var bg = view.Background;
            if (partial) Raylib.BeginScissorMode(vx, height - vy - vh, vw, vh);
            Raylib.ClearBackground(ToRaylib(bg.WithAlpha(toTexture ? bg.A : 1f)));
            if (partial) Raylib.EndScissorMode();
        }

        var pos = GlConvert.Point(view.Position);
        var forward = GlConvert.Point(view.Forward);
        var up = GlConvert.Point(view.Up);
        var cam3 = new Camera3D(pos, pos + forward, up, view.FieldOfView, view.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
        Raylib.BeginMode3D(cam3);
        Rlgl.Viewport(vx, vy, vw, vh);
        var projection = view.Orthographic
            ? GlConvert.Orthographic(view.OrthographicSize, view.Aspect, view.Near, view.Far)
            : GlConvert.Perspective(view.FieldOfView, view.Aspect, view.Near, view.Far);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.DisableBackfaceCulling();

        var settings = world.SettingsFor(host.World.ActiveScene);
        Vector3 lightDir = new(0.3f, -1f, 0.4f), lightColor = new(1, 1, 1);
        if (world.Lights.Count > 0)
        {
            var l = world.Lights[0];
            lightDir = GlConvert.Point(l.Direction);
            lightColor = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
        }
        var ambient = settings.AmbientColor;
        shader.SetFrame(lightDir, lightColor, new Vector3(ambient.R, ambient.G, ambient.B), pos);

        transparent.Clear();
        opaque.Clear();
        var volume = new ViewVolume(view);
        // Indexed, not enumerated: an enumerator taken through the interface would be a new object each frame.
        IReadOnlyList<Renderer> renderers = view.Only ?? (IReadOnlyList<Renderer>)world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsVisible || (view.Only is null && (view.CullingMask & (1 << r.Layer)) == 0) || r is not MeshRenderer mr) continue;
            var bounds = r.Bounds;
            if (view.Only is null && !volume.Sees(bounds)) continue;
            float depth = Vector3.DistanceSquared(bounds.Center, view.Position);
            var first = mr.GetSharedMaterial(0);
            if (first is not null && first.Shader == ShaderKind.UnlitTransparent) transparent.Add((r, depth));
            else opaque.Add((mr, depth, i));
        }
        // Nearest first, so the depth test turns away the hidden pixels of what lies behind before they are shaded
        // (the backdrop behind the table, the plinth behind the object); ties keep the scene's order, frame after frame.
        opaque.Sort(static (a, b) => a.depth != b.depth ? a.depth.CompareTo(b.depth) : a.order.CompareTo(b.order));
        for (int i = 0; i < opaque.Count; i++)
        {
            var r = opaque[i].renderer;
            // Closed surfaces hide their own back faces; skipping them saves shading the far side of every object
            // before the near side covers it. The near plane can cut one open, so those stay two-sided.
            Cull(r.Mesh is { } m && meshes.IsClosed(m) && !volume.ReachesNear(r.Bounds), r.Transform.LocalToWorld);
            // Small on screen, an object is drawn from a lighter copy of its mesh; previews keep the full one.
            DrawRenderer(r, view.Only is null ? DetailLevel(view, vh, r.Bounds) : -1);
        }
        Cull(false, default);
        if (view.Only is null) DrawParticles(host, cam3, view.CullingMask);
        // See-through objects keep their far side, which shows through the near one.
        if (transparent.Count > 0)
        {
            transparent.Sort(static (a, b) => b.depth.CompareTo(a.depth));
            Rlgl.DisableDepthMask();
            for (int i = 0; i < transparent.Count; i++) DrawRenderer((MeshRenderer)transparent[i].renderer);
            Rlgl.EnableDepthMask();
        }
        // Drops the references, so a destroyed renderer is not kept alive until the next frame.
        opaque.Clear();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, width, height);
    }

    /// <summary>
    /// Largest size on screen, in pixels, of one grid cell of a lighter copy: a merged corner moves less than
    /// that, which at the street's scale leaves its outline where it was.
    /// </summary>
    private const float MaxCellPixels = 3f;

    /// <summary>
    /// The lighter copy a renderer is drawn from (an index into <see cref="MeshCache.DetailCells"/>), or −1 for the
    /// full mesh: the coarsest whose cells stay within <see cref="MaxCellPixels"/> at the size the renderer's
    /// bounds take in the view. Objects close up, as on the painting table, keep their full mesh.
    /// </summary>
    private static int DetailLevel(in View view, int viewportHeight, in Bounds bounds)
    {
        float across = bounds.Size.Length();
        float pixelsPerUnit;
        if (view.Orthographic)
        {
            pixelsPerUnit = viewportHeight / (2f * Math.Max(view.OrthographicSize, 1e-4f));
        }
        else
        {
            float distance = Vector3.Distance(bounds.Center, view.Position);
            if (distance <= across) return -1;
            pixelsPerUnit = viewportHeight / (2f * distance * MathF.Tan(view.FieldOfView * MathF.PI / 360f));
        }
        float pixels = across * pixelsPerUnit;
        var cells = MeshCache.DetailCells;
        for (int i = 0; i < cells.Length; i++)
            if (pixels <= cells[i] * MaxCellPixels) return i;
        return -1;
    }

    private bool culling;
    private bool cullingFront;

    /// <summary>
    /// Culls back faces for what is drawn next, or draws both sides. A mirroring transform turns the winding
    /// around, so its back faces are the ones wound as front faces.
    /// </summary>
    private void Cull(bool on, in Matrix4x4 localToWorld)
    {
        if (!on)
        {
            if (culling) Rlgl.DisableBackfaceCulling();
            // What comes after (particles, the UI) expects raylib's own setting.
            if (cullingFront) Rlgl.SetCullFace(CullFaceBack);
            culling = cullingFront = false;
            return;
        }
        bool front = localToWorld.GetDeterminant() < 0;
        if (!culling) Rlgl.EnableBackfaceCulling();
        if (front != cullingFront) Rlgl.SetCullFace(front ? CullFaceFront : CullFaceBack);
        culling = true;
        cullingFront = front;
    }

    /// <summary>rlgl's face names for <see cref="Rlgl.SetCullFace"/>.</summary>
    private const int CullFaceFront = 0, CullFaceBack = 1;

    /// <summary>Particles as camera-facing soft dots of their size and colour (tinted by the system's material), or as the system's mesh.</summary>
    private void DrawParticles(GameHost host, Camera3D cam3, int cullingMask)
    {
        var systems = ParticleWorld.Of(host).Systems;
        bool softDots = false;
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (!system.IsActiveAndEnabled || (cullingMask & (1 << system.Layer)) == 0 || system.ParticleCount == 0) continue;
            bool local = system.SimulationSpace == ParticleSimulationSpace.Local;
            var toWorld = system.Transform.LocalToWorld;
            if (system.RenderMode == ParticleRenderMode.Mesh)
            {
                if (softDots) softDots = DepthWrites(true);
                DrawMeshParticles(system, local, toWorld);
                continue;
            }
            // Soft dots overlap: their clear rims must not hide the dots behind them.
            if (!softDots) softDots = DepthWrites(false);
            // The system's material tints its dots as it tints mesh particles (a thin mist through its alpha).
            var tint = system.Material is { } m && m.HasProperty(ShaderProperty.BaseColor) ? m.GetColor(ShaderProperty.BaseColor) : EColor.White;
            foreach (ref readonly var p in system.Particles)
            {
                var at = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
                Raylib.DrawBillboard(cam3, textures.Dot, GlConvert.Point(at), p.Size, ToRaylib(tint * p.Color));
            }
        }
        if (softDots) DepthWrites(true);
    }

    /// <summary>Switches depth writes for what is drawn next (flushing what is batched); true when they are now off.</summary>
    private static bool DepthWrites(bool on)
    {
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableDepthMask();
        else Rlgl.DisableDepthMask();
        return !on;
    }

    /// <summary>
    /// Each particle as the system's mesh, lit, with the system's material (or plain white) tinted by the
    /// particle's colour, at its position and rotation and scaled by its size. A system without a mesh draws nothing.
    /// </summary>
    private void DrawMeshParticles(ParticleSystem system, bool local, Matrix4x4 toWorld)
    {
        var mesh = system.Mesh;
        if (mesh is null || mesh.SubMeshCount == 0) return;
        var m = system.Material;
        var baseColor = EColor.White;
        if (m is not null)
        {
            Bind(m);
            if (m.HasProperty(ShaderProperty.BaseColor)) baseColor = m.GetColor(ShaderProperty.BaseColor);
        }
        else
        {
            BindPlain();
        }
        var systemRotation = local ? system.Transform.Rotation : Quaternion.Identity;
        foreach (ref readonly var p in system.Particles)
        {
            var at = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            var rotation = local ? systemRotation * p.Rotation : p.Rotation;
            var pose = Matrix4x4.CreateScale(p.Size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(at);
            var model = Matrix4x4.Transpose(GlConvert.Model(pose));
            material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(baseColor * p.Color);
            for (int s = 0; s < mesh.SubMeshCount; s++)
                foreach (var part in meshes.Get(mesh, s)) Raylib.DrawMesh(part, material, model);
        }
    }

    private void DrawRenderer(MeshRenderer renderer, int detail = -1)
    {
        var mesh = renderer.Mesh;
        if (mesh is null || mesh.SubMeshCount == 0) return;
        var model = Matrix4x4.Transpose(GlConvert.Model(renderer.Transform.LocalToWorld));
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var m = renderer.GetSharedMaterial(Math.Min(s, renderer.MaterialCount - 1));
            if (m is null) continue;
            Bind(m);
            foreach (var part in meshes.Get(mesh, s, detail)) Raylib.DrawMesh(part, material, model);
        }
    }

    /// <summary>The relief of painted canvases.</summary>
    private const string NormalMapProperty = "_BumpMap";

    private void Bind(Tavo.Engine.Rendering.Material m)
    {
        var main = m.GetTexture(ShaderProperty.MainTex);
        var glitter = m.GetTexture(ShaderProperty.GlitTex);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = Resolve(main);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(AlbedoColor(m));
        bool hasGlitter = m.Shader == ShaderKind.Glitter && glitter is not null;
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = hasGlitter ? Resolve(glitter) : textures.White;
        var normalMap = m.GetTexture(NormalMapProperty);
        material.Maps[(int)MaterialMapIndex.Normal].Texture = normalMap is null ? textures.White : Resolve(normalMap);
        float smooth = m.HasProperty(ShaderProperty.Smoothness) ? m.GetFloat(ShaderProperty.Smoothness) : 0.3f;
        material.Shader = shader.For(smooth, m.Shader is ShaderKind.Unlit or ShaderKind.UnlitTransparent, hasGlitter, normalMap is not null);
    }

    private static readonly int DefaultColorId = ShaderProperty.PropertyToId("_DefaultColor");
    private static readonly int PaintedColorId = ShaderProperty.PropertyToId("_PaintedColor");
    private static readonly int LerpValueId = ShaderProperty.PropertyToId("_LerpValue");

    /// <summary>
    /// The base colour, or for a brush tip ("_LerpValue" set) the paint it carries over it: "_DefaultColor" blended
    /// to "_PaintedColor" by "_LerpValue", laid over the base colour by that paint's alpha.
    /// </summary>
    private static EColor AlbedoColor(Tavo.Engine.Rendering.Material m)
    {
        var baseColor = m.HasProperty(ShaderProperty.BaseColor) ? m.GetColor(ShaderProperty.BaseColor) : EColor.White;
        if (!m.HasProperty(LerpValueId)) return baseColor;
        float t = Math.Clamp(m.GetFloat(LerpValueId), 0f, 1f);
        var from = m.GetColor(DefaultColorId);
        var paint = from + (m.GetColor(PaintedColorId) - from) * t;
        float a = Math.Clamp(paint.A, 0f, 1f);
        return new EColor(baseColor.R + (paint.R - baseColor.R) * a, baseColor.G + (paint.G - baseColor.G) * a, baseColor.B + (paint.B - baseColor.B) * a, baseColor.A);
    }

    /// <summary>A lit, untextured white surface, for what comes without a material.</summary>
    private void BindPlain()
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.White;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = textures.White;
        material.Maps[(int)MaterialMapIndex.Normal].Texture = textures.White;
        material.Shader = shader.For(0.3f, false, false, false);
    }

    private Raylib_cs.Texture2D Resolve(Texture? t) => t switch
    {
        ETexture2D t2 => textures.Get(t2),
        ERenderTexture rt => targets.Get(rt).Texture,
        _ => textures.White,
    };

    public static Raylib_cs.Color ToRaylib(EColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255), 0, 255));

    public void Dispose()
    {
        meshes.Dispose();
        shader.Dispose();
    }
}
