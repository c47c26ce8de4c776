using Tavo.Engine.Storage;

namespace Tavo.Game.Tests.Painting;

/// <summary>Reads back the painting files the 3D phase writes.</summary>
internal static class PaintingPng
{
    public static ImageData Read(string path)
    {
        Assert.True(PngCodec.TryDecode(File.ReadAllBytes(path), out var image, out string error), error);
        return image!;
    }

    /// <summary>Whether every pixel is this RGBA colour.</summary>
    public static bool IsUniform(ImageData image, Tavo.Engine.Color32 c)
    {
        var p = image.Pixels;
        for (int i = 0; i < p.Length; i += 4)
            if (p[i] != c.R || p[i + 1] != c.G || p[i + 2] != c.B || p[i + 3] != c.A) return false;
        return true;
    }

    /// <summary>The share of pixels that are this RGBA colour.</summary>
    public static float ShareOf(ImageData image, Tavo.Engine.Color32 c)
    {
        var p = image.Pixels;
        int same = 0;
        for (int i = 0; i < p.Length; i += 4)
            if (p[i] == c.R && p[i + 1] == c.G && p[i + 2] == c.B && p[i + 3] == c.A) same++;
        return same / (float)(p.Length / 4);
    }
}
