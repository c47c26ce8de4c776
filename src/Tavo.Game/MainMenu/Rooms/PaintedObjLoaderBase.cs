using System.Globalization;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.Storage;
using Tavo.Engine.Timing;
using Tavo.Painting;

namespace Tavo._3DUI;

/// <summary>Rebuilds a painted object from its stored painting files; owns the files' names.</summary>
public abstract class PaintedObjLoaderBase : Behaviour
{
    public const string MainSuffix = ".png";
    public const string GlitterSuffix = "-glitter.png";
    public const string BonusTag = "-bonus";

    /// <summary>Shows the object of a level; the routine ends when it is shown (or when it cannot be).</summary>
    public virtual IEnumerator<Wait> LoadObj(int levelIndex)
    {
        yield break;
    }

    /// <summary>The paintings folder (made when missing) and the start of every painting's name; callers append the level and a suffix.</summary>
    public static string PaintingPath() => PaintableCreator.PaintingsFolder() + Path.DirectorySeparatorChar + "Painting_";

    /// <summary>Deletes a sold level's painting and its glitter layer; the bonus play's files of that level stay.</summary>
    public void DeleteTexture(int levelIndex) => DeletePaintings(levelIndex);

    public static void DeletePaintings(int levelIndex)
    {
        string basePath = PaintingPath() + Id(levelIndex);
        foreach (var path in new[] { basePath + MainSuffix, basePath + GlitterSuffix })
        {
            try
            {
                if (File.Exists(path)) File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"painting {Path.GetFileName(path)} could not be removed: {e.Message}");
            }
        }
    }

    /// <summary>
    /// Fills <paramref name="renderTexture"/> with the painting at <paramref name="path"/>, stretched to its size,
    /// and returns it. A missing or unreadable file leaves the render texture as it was (logged).
    /// </summary>
    public RenderTexture GetRenderTexture(string path, RenderTexture renderTexture)
    {
        ArgumentNullException.ThrowIfNull(renderTexture);
        var painting = ReadPainting(path);
        if (painting is null)
        {
            Log.Warn($"painting {Path.GetFileName(path)} could not be shown in {renderTexture.Name}: the file is missing or unreadable");
            return renderTexture;
        }
        if (!renderTexture.CopyFrom(painting)) Log.Warn($"painting {Path.GetFileName(path)}: the window could not take it into {renderTexture.Name}");
        Destroy(painting);
        return renderTexture;
    }

    protected static string Id(int levelIndex) => levelIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A painting file as a texture of the image's own size, rows bottom-up as paint layers keep them; null when
    /// the file is missing, unreadable or not a picture (logged), so the object shows without its paint.
    /// </summary>
    protected static Texture2D? ReadPainting(string path)
    {
        if (!File.Exists(path)) return null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"painting {Path.GetFileName(path)} could not be read: {e.Message}");
            return null;
        }
        if (!PngCodec.TryDecode(bytes, out var image, out string error))
        {
            Log.Warn($"painting {Path.GetFileName(path)} is not a readable picture ({error}); the object shows without it");
            return null;
        }
        int w = image.Width, h = image.Height;
        var texture = new Texture2D(w, h) { Name = Path.GetFileNameWithoutExtension(path) };
        var texels = System.Runtime.InteropServices.MemoryMarshal.AsBytes(texture.GetWritablePixels());
        // The file's rows run from the top; texture row 0 is the bottom.
        for (int y = 0; y < h; y++)
            image.Pixels.AsSpan((h - 1 - y) * w * 4, w * 4).CopyTo(texels.Slice(y * w * 4, w * 4));
        texture.MarkPending(new RectInt(0, 0, w, h));
        texture.Apply();
        return texture;
    }
}
