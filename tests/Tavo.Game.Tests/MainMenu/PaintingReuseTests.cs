using Tavo._3DUI;
using Tavo.Engine;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.Storage;

namespace Tavo.Game.Tests.MainMenu;

/// <summary>Room slots decode a painting once per run and read it again only when its file has changed.</summary>
public sealed class PaintingReuseTests : RoomBuildKit
{
    private static string Painting(int level) => PaintedObjLoaderBase.PaintingPath() + level + PaintedObjLoaderBase.MainSuffix;

    private static void WritePainting(int level, Color32 c, int width = 2)
    {
        var rgba = new byte[width * 2 * 4];
        for (int i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c.R, c.G, c.B, c.A);
        File.WriteAllBytes(Painting(level), PngCodec.Encode(rgba, width, 2));
    }

    /// <summary>The main texture a fresh slot shows for the level (as a new visit to the menu makes it).</summary>
    private Texture2D? Shown(int level)
    {
        var slot = new GameObject("Slot").AddComponent<PaintedObjLoaderMainMenu>();
        slot.GameObject.AddComponent<ObjectHolderRaycastTarget>();
        var routine = slot.StartRoutine(slot.LoadObj(level));
        Assert.True(host.RunUntil(() => routine.IsDone, 60), "the slot never finished");
        var texture = slot.paintedObj!.GetComponent<MeshRenderer>()!.Materials[0]!.GetTexture(PaintableTexture.MainTexSlot) as Texture2D;
        EngineObject.Destroy(slot.GameObject);
        Run(1);
        return texture;
    }

    [Fact]
    public void An_unchanged_painting_is_shared_and_a_rewritten_or_removed_one_is_read_again()
    {
        var red = new Color32(230, 20, 20, 255);
        var blue = new Color32(20, 40, 230, 255);
        WritePainting(5, red);

        var first = Shown(5);
        Assert.NotNull(first);
        Assert.Same(first, Shown(5));

        // The level is played again: a new painting of another size and colour replaces the file.
        WritePainting(5, blue, width: 4);
        File.SetLastWriteTimeUtc(Painting(5), DateTime.UtcNow.AddSeconds(5));
        var repainted = Shown(5);
        Assert.NotSame(first, repainted);
        Assert.Equal((4, blue), (repainted!.Width, repainted.GetPixel32(0, 0)));

        // Sold: the file is gone and the slot shows the object unpainted.
        File.Delete(Painting(5));
        Assert.Null(Shown(5));
        WritePainting(5, red);
        Assert.Equal(red, Shown(5)!.GetPixel32(0, 0));
    }
}
