using System.Numerics;
using Raylib_cs;

namespace Tavo.Desktop.Rendering;

/// <summary>
/// Bloom over a drawn 3D view: the parts brighter than a threshold are taken at an eighth of the size, blurred
/// across and down, and added back over the view.
/// </summary>
internal sealed class BloomPass : IDisposable
{
    private const string BrightFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float threshold;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            float brightness = max(c.r, max(c.g, c.b));
            float keep = smoothstep(threshold, threshold + 0.15, brightness);
            finalColor = vec4(c * keep, 1.0);
        }
        """;

    private const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 step;
        out vec4 finalColor;
        void main()
        {
            // A nine-tap Gaussian (sigma about 2 texels).
            float w[5] = float[](0.227, 0.195, 0.122, 0.054, 0.016);
            vec3 sum = texture(texture0, fragTexCoord).rgb * w[0];
            for (int i = 1; i < 5; i++)
            {
                sum += texture(texture0, fragTexCoord + step * float(i)).rgb * w[i];
                sum += texture(texture0, fragTexCoord - step * float(i)).rgb * w[i];
            }
            finalColor = vec4(sum, 1.0);
        }
        """;

    // The view and its glow in one full-window pass: the software rasteriser pays for every covered pixel of
    // every pass, and a second, blended pass over the whole window cost more than the blur itself.
    private const string CompositeFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D glowTexture;
        uniform vec3 behind;
        uniform float intensity;
        out vec4 finalColor;
        void main()
        {
            vec4 view = texture(texture0, fragTexCoord);
            // What the view leaves see-through shows the window's ground, as a blended draw of the view would.
            vec3 c = view.rgb * view.a + behind * (1.0 - view.a);
            finalColor = vec4(c + texture(glowTexture, fragTexCoord).rgb * intensity, 1.0);
        }
        """;

    private readonly Shader bright = Raylib.LoadShaderFromMemory(null, BrightFragment);
    private readonly Shader composite = Raylib.LoadShaderFromMemory(null, CompositeFragment);
    private readonly Shader blur = Raylib.LoadShaderFromMemory(null, BlurFragment);
    private readonly int thresholdLoc;
    private readonly int stepLoc;
    private readonly int glowLoc, behindLoc, intensityLoc;
    private RenderTexture2D a;
    private RenderTexture2D b;

    public BloomPass()
    {
        thresholdLoc = Raylib.GetShaderLocation(bright, "threshold");
        stepLoc = Raylib.GetShaderLocation(blur, "step");
        glowLoc = Raylib.GetShaderLocation(composite, "glowTexture");
        behindLoc = Raylib.GetShaderLocation(composite, "behind");
        intensityLoc = Raylib.GetShaderLocation(composite, "intensity");
    }

    /// <summary>Draws <paramref name="view"/> over the window at <paramref name="width"/> × <paramref name="height"/>, with its glow added; <paramref name="behind"/> shows where the view is see-through.</summary>
    public void Composite(RenderTexture2D view, int width, int height, float threshold, float intensity, Raylib_cs.Color behind)
    {
        int sw = Math.Max(1, view.Texture.Width / 8), sh = Math.Max(1, view.Texture.Height / 8);
        Ensure(ref a, sw, sh);
        Ensure(ref b, sw, sh);
        var full = new Rectangle(0, 0, view.Texture.Width, -view.Texture.Height);
        var small = new Rectangle(0, 0, sw, sh);

        Raylib.BeginTextureMode(a);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.BeginShaderMode(bright);
        Raylib.SetShaderValue(bright, thresholdLoc, threshold, ShaderUniformDataType.Float);
        Raylib.DrawTexturePro(view.Texture, full, small, Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();

        // Two rounds of the separable blur spread the glow over about a tenth of the view.
        for (int round = 0; round < 2; round++)
        {
            Blur(a, b, new Vector2(1f / sw, 0), sw, sh);
            Blur(b, a, new Vector2(0, 1f / sh), sw, sh);
        }

        // The glow target is drawn the same way up as the view, so one texture coordinate reads both.
        Raylib.BeginShaderMode(composite);
        Raylib.SetShaderValueTexture(composite, glowLoc, a.Texture);
        Raylib.SetShaderValue(composite, behindLoc, new Vector3(behind.R / 255f, behind.G / 255f, behind.B / 255f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(composite, intensityLoc, Math.Clamp((int)(intensity * 255), 0, 255) / 255f, ShaderUniformDataType.Float);
        Raylib.DrawTexturePro(view.Texture, full, new Rectangle(0, 0, width, height), Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    private void Blur(RenderTexture2D from, RenderTexture2D to, Vector2 step, int w, int h)
    {
        Raylib.BeginTextureMode(to);
        Raylib.BeginShaderMode(blur);
        Raylib.SetShaderValue(blur, stepLoc, step, ShaderUniformDataType.Vec2);
        Raylib.DrawTexturePro(from.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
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
        Raylib.UnloadShader(bright);
        Raylib.UnloadShader(blur);
        Raylib.UnloadShader(composite);
    }
}
