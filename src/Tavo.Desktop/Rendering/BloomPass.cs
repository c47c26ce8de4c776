using System.Numerics;
using Raylib_cs;

namespace Tavo.Desktop.Rendering;

/// <summary>
/// Bloom over a drawn 3D view: the parts brighter than a threshold are taken at an eighth of the size and blurred
/// across, then down, and added back over the view.
/// </summary>
internal sealed class BloomPass : IDisposable
{
    /// <summary>A nine-tap Gaussian (sigma about 2 texels); the glow is that blur twice over, which is one pass of its square.</summary>
    private static readonly float[] Tap = [0.227f, 0.195f, 0.122f, 0.054f, 0.016f];

    /// <summary>
    /// The seventeen-tap kernel (centre and one side) of the nine-tap blur applied twice: each pass of the
    /// software rasteriser waits for the one before, so two rounds of two passes cost twice what one round of
    /// the wider kernel does.
    /// </summary>
    private static float[] Weights()
    {
        var full = new float[17];
        for (int i = -4; i <= 4; i++)
            for (int j = -4; j <= 4; j++)
                full[i + j + 8] += Tap[Math.Abs(i)] * Tap[Math.Abs(j)];
        return full[8..];
    }

    // The first pass reads the view itself at the small texels' centres, keeping what passes the threshold; the
    // second blurs that the other way.
    private const string BlurFragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 step;
        uniform float weights[9];
        uniform float threshold;
        out vec4 finalColor;
        vec3 tap(vec2 at)
        {
            vec3 c = texture(texture0, at).rgb;
        #ifdef BRIGHT
            float brightness = max(c.r, max(c.g, c.b));
            c *= smoothstep(threshold, threshold + 0.15, brightness);
        #endif
            return c;
        }
        void main()
        {
            vec3 sum = tap(fragTexCoord) * weights[0];
            for (int i = 1; i < 9; i++)
            {
                sum += tap(fragTexCoord + step * float(i)) * weights[i];
                sum += tap(fragTexCoord - step * float(i)) * weights[i];
            }
            finalColor = vec4(sum, 1.0);
        }
        """;

    // The view and its glow in one full-window pass: the software rasteriser pays for every covered pixel of
    // every pass, and a second, blended pass over the whole window cost more than the blur itself.
    // When the view is as large as the window each pixel reads its own texel, unfiltered: the same colour as a
    // filtered read at the texel's centre, at a quarter of the reads.
    private const string CompositeFragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D glowTexture;
        uniform vec3 behind;
        uniform float intensity;
        out vec4 finalColor;
        void main()
        {
        #ifdef SAME_SIZE
            vec4 view = texelFetch(texture0, ivec2(gl_FragCoord.xy), 0);
        #else
            vec4 view = texture(texture0, fragTexCoord);
        #endif
            // What the view leaves see-through shows the window's ground, as a blended draw of the view would.
            vec3 c = view.rgb * view.a + behind * (1.0 - view.a);
            finalColor = vec4(c + texture(glowTexture, fragTexCoord).rgb * intensity, 1.0);
        }
        """;

    private readonly Shader across = Raylib.LoadShaderFromMemory(null, "#version 330\n#define BRIGHT\n" + BlurFragment);
    private readonly Shader down = Raylib.LoadShaderFromMemory(null, "#version 330\n" + BlurFragment);
    private readonly Composition scaled = new("");
    private readonly Composition sameSize = new("#define SAME_SIZE\n");
    private readonly int thresholdLoc, acrossStepLoc, downStepLoc;
    private RenderTexture2D a;
    private RenderTexture2D b;

    public BloomPass()
    {
        var weights = Weights();
        foreach (var shader in (ReadOnlySpan<Shader>)[across, down])
            Raylib.SetShaderValueV(shader, Raylib.GetShaderLocation(shader, "weights"), weights, ShaderUniformDataType.Float, weights.Length);
        thresholdLoc = Raylib.GetShaderLocation(across, "threshold");
        acrossStepLoc = Raylib.GetShaderLocation(across, "step");
        downStepLoc = Raylib.GetShaderLocation(down, "step");
    }

    /// <summary>One build of the composite shader and where its uniforms live.</summary>
    private sealed class Composition
    {
        public readonly Shader Shader;
        private readonly int glowLoc, behindLoc, intensityLoc;

        public Composition(string defines)
        {
            Shader = Raylib.LoadShaderFromMemory(null, "#version 330\n" + defines + CompositeFragment);
            glowLoc = Raylib.GetShaderLocation(Shader, "glowTexture");
            behindLoc = Raylib.GetShaderLocation(Shader, "behind");
            intensityLoc = Raylib.GetShaderLocation(Shader, "intensity");
        }

        public void Draw(RenderTexture2D view, RenderTexture2D glow, Rectangle window, Raylib_cs.Color behind, float intensity)
        {
            Raylib.BeginShaderMode(Shader);
            Raylib.SetShaderValueTexture(Shader, glowLoc, glow.Texture);
            Raylib.SetShaderValue(Shader, behindLoc, new Vector3(behind.R / 255f, behind.G / 255f, behind.B / 255f), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, intensityLoc, Math.Clamp((int)(intensity * 255), 0, 255) / 255f, ShaderUniformDataType.Float);
            // Every pixel is written whole (opaque): blending would only read the window back for nothing.
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(view.Texture, new Rectangle(0, 0, view.Texture.Width, -view.Texture.Height), window, Vector2.Zero, 0, Raylib_cs.Color.White);
            Raylib.EndShaderMode();
            Rlgl.EnableColorBlend();
        }
    }

    /// <summary>
    /// Draws <paramref name="view"/> over the window (or over <paramref name="into"/>, of the window's size) at
    /// <paramref name="width"/> × <paramref name="height"/>, with its glow added; <paramref name="behind"/> shows
    /// where the view is see-through.
    /// </summary>
    public void Composite(RenderTexture2D view, int width, int height, float threshold, float intensity, Raylib_cs.Color behind, RenderTexture2D? into = null)
    {
        int sw = Math.Max(1, view.Texture.Width / 8), sh = Math.Max(1, view.Texture.Height / 8);
        Ensure(ref a, sw, sh);
        Ensure(ref b, sw, sh);
        var full = new Rectangle(0, 0, view.Texture.Width, -view.Texture.Height);
        var small = new Rectangle(0, 0, sw, sh);

        Raylib.BeginTextureMode(a);
        Raylib.BeginShaderMode(across);
        Raylib.SetShaderValue(across, thresholdLoc, threshold, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(across, acrossStepLoc, new Vector2(1f / sw, 0), ShaderUniformDataType.Vec2);
        Raylib.DrawTexturePro(view.Texture, full, small, Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();

        Raylib.BeginTextureMode(b);
        Raylib.BeginShaderMode(down);
        Raylib.SetShaderValue(down, downStepLoc, new Vector2(0, 1f / sh), ShaderUniformDataType.Vec2);
        Raylib.DrawTexturePro(a.Texture, new Rectangle(0, 0, sw, -sh), small, Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();

        // The glow target is drawn the same way up as the view, so one texture coordinate reads both.
        var composition = view.Texture.Width == width && view.Texture.Height == height ? sameSize : scaled;
        if (into is { } target) Raylib.BeginTextureMode(target);
        composition.Draw(view, b, new Rectangle(0, 0, width, height), behind, intensity);
        if (into is not null) Raylib.EndTextureMode();
    }

    private static void Ensure(ref RenderTexture2D rt, int w, int h)
    {
        if (rt.Id != 0 && rt.Texture.Width == w && rt.Texture.Height == h) return;
        if (rt.Id != 0) Raylib.UnloadRenderTexture(rt);
        rt = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        if (a.Id != 0) Raylib.UnloadRenderTexture(a);
        if (b.Id != 0) Raylib.UnloadRenderTexture(b);
        Raylib.UnloadShader(across);
        Raylib.UnloadShader(down);
        Raylib.UnloadShader(scaled.Shader);
        Raylib.UnloadShader(sameSize.Shader);
    }
}
