namespace Tavo.Engine.Tests.MeshPainting;

/// <summary>A fact that writes a picture for a person to look at; runs only when TAVO_PAINT_PICTURE names a folder.</summary>
public sealed class PictureFactAttribute : FactAttribute
{
    public PictureFactAttribute()
    {
        if (string.IsNullOrEmpty(Folder)) Skip = "set TAVO_PAINT_PICTURE to a folder to write the painting picture";
    }

    public static string? Folder => Environment.GetEnvironmentVariable("TAVO_PAINT_PICTURE");
}
