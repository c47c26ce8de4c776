using System.Globalization;
using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Assets;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.UI;
using Tavo.Platform.Content;

namespace Tavo.Content;

/// <summary>
/// The level thumbnails behind "Thumbnail_" + n: a sprite at once, whose picture the model preview draws of the
/// level's object as soon as a window renders (headless runs keep the sprite without a picture).
/// </summary>
public static class LevelThumbnails
{
    public const string KeyPrefix = "Thumbnail_";
    public const int Size = 256;

    /// <summary>Far below the scene, where no camera of a scene looks.</summary>
    private static readonly Vector3 StudioPosition = new(0, -500, 0);

    public static void Register(IContentCatalogue content, AssetRegistry assets)
    {
        for (int level = 0; level < LevelTable.LevelCount; level++)
        {
            string id = level.ToString(CultureInfo.InvariantCulture);
            content.Register(KeyPrefix + id, 20_000, () => Make(assets, id));
        }
    }

    private static Sprite Make(AssetRegistry assets, string id)
    {
        var sprite = new Sprite("Thumbnail " + id, Size, Size);
        var template = assets.Load<GameObject>("Objects/Reference/" + id);
        if (template is null) return sprite;
        var model = EngineObject.Instantiate(template, StudioPosition, Quaternion.Identity);
        model.Transform.LocalScale = Vector3.One;
        var request = ModelPreview.Current.Render(model, Size, Size);
        request.Completed += r =>
        {
            if (r.Succeeded && r.Texture is { } picture)
            {
                sprite.Texture = picture;
                sprite.Source = new Rect(0, 0, picture.Width, picture.Height);
            }
            EngineObject.Destroy(model);
        };
        return sprite;
    }
}
