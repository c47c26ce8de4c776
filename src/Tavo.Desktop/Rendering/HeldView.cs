using System.Numerics;
using Raylib_cs;
using Tavo.Engine;

namespace Tavo.Desktop.Rendering;

/// <summary>
/// The last 3D view, kept while nothing it is drawn from changes. A menu or a room at rest shows the same
/// picture frame after frame; copying it back costs one pass over the window, where drawing it again costs every
/// camera's every object. The view is drawn straight into the window while it changes; the second frame in a row
/// with the same <see cref="ViewSignature"/> is drawn into the kept target, and later ones only copy that back.
/// </summary>
internal sealed class HeldView : IDisposable
{
    /// <summary>What a frame does with the 3D view.</summary>
    public enum Step
    {
        /// <summary>The view changed since the last frame: draw it into the window.</summary>
        Draw,

        /// <summary>The same view as the last frame: draw it into <see cref="Target"/>, then show that.</summary>
        Keep,

        /// <summary>The kept picture is still the view: show it.</summary>
        Show,
    }

    // Every pixel reads its own texel: the target is the window's size, so no filtering is needed.
    private const string CopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(texelFetch(texture0, ivec2(gl_FragCoord.xy), 0).rgb, 1.0);
        }
        """;

    private readonly ViewSignature signature = new();
    private readonly Shader copy = Raylib.LoadShaderFromMemory(null, CopyFragment);
    private RenderTexture2D target;
    private ulong? last;
    private bool kept;

    /// <summary>The step the last <see cref="Begin"/> chose, for tests.</summary>
    public Step LastStep { get; private set; }

    /// <summary>Where a <see cref="Step.Keep"/> frame draws its view.</summary>
    public RenderTexture2D Target => target;

    /// <summary>Chooses this frame's step from what the view is drawn from.</summary>
    public Step Begin(GameHost host, int width, int height, float scale, bool bloom)
    {
        var now = signature.Of(host, width, height, scale, bloom);
        bool same = now is not null && now == last;
        last = now;
        if (!same) kept = false;
        else if (!kept) Ensure(width, height);
        LastStep = !same ? Step.Draw : kept ? Step.Show : Step.Keep;
        return LastStep;
    }

    /// <summary>
    /// After a <see cref="Step.Keep"/> draw: the target now holds the view, which may be shown again only when
    /// drawing it again would give the same picture (<paramref name="final"/>).
    /// </summary>
    public void Kept(bool final) => kept = final;

    /// <summary>Copies the kept picture over the whole window, opaque.</summary>
    public void Show(int width, int height)
    {
        Raylib.BeginShaderMode(copy);
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    private void Ensure(int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        Raylib.UnloadShader(copy);
    }
}
