/*
 * Checks the engine's side of rendering without a real renderer: screen captures, scene render
 * settings, quality tiers and pixel copies. Code under test mostly calls static entry points such
 * as ScreenCapture and RenderSettings.Active, and the tests look at the outcome through
 * RenderWorld.Of(host), so a live GameHost must exist first. Where pixels have to move,
 * FakeBackend is set as the world's Backend and takes the place of the drawing host.
 */
using Tavo.Engine.Rendering;
using Tavo.Engine.Scenes;

namespace Tavo.Engine.Tests.Rendering;

public sealed class RenderWorldTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The extension is matched without regard to case, and a path without one falls back to PNG.
    /// </summary>
    [Theory]
    [InlineData("shot.png", ScreenCaptureFormat.Png)]
    [InlineData("shared.JPG", ScreenCaptureFormat.Jpeg)]
    [InlineData("shared.jpeg", ScreenCaptureFormat.Jpeg)]
    [InlineData("noextension", ScreenCaptureFormat.Png)]
    public void File_capture_format_follows_the_extension(string path, ScreenCaptureFormat expected) =>
        Assert.Equal(expected, ScreenCapture.CaptureToFile(path).Format);

    [Fact]
    public void Host_drains_capture_requests_in_order_and_reports_completion()
    {
        var file = ScreenCapture.CaptureToFile("a.png");
        var picture = ScreenCapture.CaptureToTexture();
        ScreenCaptureRequest? heard = null;
        picture.Completed += r => heard = r;
        // Requests made through the static ScreenCapture end up in this host's queue, which the
        // test drains as a drawing host would.
        var queue = RenderWorld.Of(host).Captures;

        Assert.True(queue.TryDequeue(out var first));
        Assert.Same(file, first);
        // A file capture may complete without a texture, while the texture capture below has to be
        // given one.
        first.Complete();
        Assert.True(queue.TryDequeue(out var second));
        var tex = new Texture2D(540, 960);
        second.Complete(tex);

        Assert.True(file.IsDone && file.Succeeded);
        Assert.Same(picture, heard);
        Assert.Same(tex, picture.Texture);
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void A_texture_capture_without_a_picture_fails_rather_than_succeeding_empty()
    {
        var r = ScreenCapture.CaptureToTexture();

        // The same call that completes a file capture must end a texture capture as failed, with
        // an error, so that callers who check Succeeded never meet a missing picture.
        r.Complete();

        Assert.True(r.IsDone);
        Assert.False(r.Succeeded);
        Assert.NotNull(r.Error);
    }

    [Fact]
    public void Each_scene_starts_with_its_own_render_settings()
    {
        host.Scenes.Catalog.Register(1, "Menu", _ => { });
        host.Scenes.Catalog.Register(2, "Paint", _ => { });
        host.LoadFirstScene(1);
        // Bloom is switched on in the first scene only, to show that it does not leak into the
        // next.
        RenderSettings.Active.BloomEnabled = true;
        Assert.True(RenderSettings.Active.BloomEnabled);

        SceneManager.LoadScene(2);
        // LoadScene only asks for the change; the step carries it out.
        host.Step(0.016f);

        Assert.Equal(2, SceneManager.GetActiveScene().BuildIndex);
        Assert.False(RenderSettings.Active.BloomEnabled);
    }

    [Fact]
    public void Making_a_tier_active_is_seen_and_announced()
    {
        var quality = QualitySettings.Current;
        var tier = new RenderQualityTier("High", 0.8f, true, 4);
        RenderQualityTier? announced = null;
        quality.ActiveTierChanged += t => announced = t;

        quality.MakeActive(tier);
        // Changed after the tier became active: the new scale must show through ActiveTier, which
        // therefore refers to this same object and not to a copy.
        tier.RenderScale = 0.5f;

        Assert.Same(tier, announced);
        Assert.Equal(0.5f, quality.ActiveTier.RenderScale);
        Assert.Equal(4, quality.ActiveTier.MsaaSampleCount);
    }

    private sealed class FakeBackend : IRenderBackend
    {
        public bool ReadPixels(RenderTexture source, Span<Color32> into)
        {
            // Gives each texel its own column in red and row in green, so a copied texel tells
            // where it came from. With a width of 8, index 19 becomes red 3, green 2.
            for (int i = 0; i < into.Length; i++) into[i] = new Color32((byte)(i % source.Width), (byte)(i / source.Width), 0, 255);
            return true;
        }

        public Color32[]? Written;

        public bool WritePixels(RenderTexture target, ReadOnlySpan<Color32> texels)
        {
            // A span cannot be kept in a field, so the texels are copied out for the test to
            // compare.
            Written = texels.ToArray();
            return true;
        }
    }

    [Fact]
    public void Copying_a_texture_in_fills_the_host_image_and_what_reads_back_stretched_to_the_size()
    {
        var source = new Texture2D(2, 2);
        source.SetPixel32(0, 0, new Color32(255, 0, 0, 255));
        source.SetPixel32(1, 0, new Color32(0, 255, 0, 255));
        source.SetPixel32(0, 1, new Color32(0, 0, 255, 255));
        source.SetPixel32(1, 1, new Color32(255, 255, 255, 255));
        var same = new RenderTexture(2, 2, 0);
        // Noted before the copy, because CopyFrom has to change the version for users of the
        // texture to notice new content.
        int version = same.Version;

        // No drawing host: what the texture holds is still known.
        Assert.True(same.CopyFrom(source));
        Assert.Equal(source.RawPixels.ToArray(), same.ReadbackPixels.ToArray());
        Assert.NotEqual(version, same.Version);

        var backend = new FakeBackend();
        RenderWorld.Of(host).Backend = backend;
        var larger = new RenderTexture(4, 4, 0);
        Assert.True(larger.CopyFrom(source));
        // The backend must receive the already stretched 4 × 4 image, the same one that reads
        // back.
        Assert.Equal(larger.ReadbackPixels.ToArray(), backend.Written);
        // Each corner texel of the larger image lies within its source texel's quarter, the bottom row first.
        Assert.Equal(new Color32(255, 0, 0, 255), larger.ReadbackPixels[0]);
        Assert.Equal(new Color32(0, 255, 0, 255), larger.ReadbackPixels[3]);
        Assert.Equal(new Color32(0, 0, 255, 255), larger.ReadbackPixels[12]);
        Assert.Equal(new Color32(255, 255, 255, 255), larger.ReadbackPixels[15]);
    }

    [Fact]
    public void Read_pixels_copies_a_block_of_the_host_image_into_a_texture()
    {
        var rt = new RenderTexture(8, 8, 0);
        var tex = new Texture2D(4, 4);
        // Without a backend there is nothing to read: the call returns false and leaves the
        // texture with no pending area.
        Assert.False(rt.ReadPixels(tex, new RectInt(0, 0, 4, 4)));
        Assert.True(tex.PendingRect.IsEmpty);

        RenderWorld.Of(host).Backend = new FakeBackend();
        // Takes the block at (2, 3) and places it at (1, 0). Its fourth column would land at x =
        // 4, outside the 4-wide texture, so it is cut off.
        Assert.True(rt.ReadPixels(tex, new RectInt(2, 3, 4, 4), 1, 0));

        // Texel (1, 0) is the block's first, from (2, 3). Texel (3, 3) lies 2 across and 3 up from
        // there, so it comes from (4, 6).
        Assert.Equal(new Color32(2, 3, 0, 255), tex.GetPixel32(1, 0));
        Assert.Equal(new Color32(4, 6, 0, 255), tex.GetPixel32(3, 3));
        // Only the 3 × 4 texels really written count as pending.
        Assert.Equal(new RectInt(1, 0, 3, 4), tex.PendingRect);
    }
}
