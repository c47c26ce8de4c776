using System.Globalization;
using Tavo._3DUI;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Engine.Storage;
using Tavo.UI;

namespace Tavo.Desktop.Tests;

/// <summary>
/// The street as a player far into the game sees it: every room built to its last stage and the rooms' slots
/// filled, in the order the rooms open, with objects whose paintings (of the game's own size) lie on disk. It only
/// writes the store and the painting files; the rooms then build themselves as they do in the game. The window
/// tests and the menu benchmarks share it.
/// </summary>
internal static class StreetShowcase
{
    /// <summary>Writes the far-along player's rooms, rosters and paintings; returns the number of objects placed.</summary>
    public static int FillStore(int objectBudget)
    {
        int placed = 0;
        foreach (var plan in Rooms.All)
        {
            RoomSaver.Activate(plan.StableId);
            RoomSaver.Animate(plan.StableId);
            RoomSaver.SetLevel(plan.StableId, Rooms.MaxStage);
            var roster = Resources.Load<RoomPaintablesObjectsSO>("Rooms/Paintables/" + plan.RosterName);
            if (roster is null || plan.StableId < 0) continue;
            for (int i = 0; i < plan.Levels.Count && placed < objectBudget; i++, placed++)
            {
                roster.AddToPlayed(plan.Levels[i], sold: false);
                WritePainting(plan.Levels[i]);
            }
        }
        PlayerPrefs.Save();
        return placed;
    }

    /// <summary>
    /// Fills the store for a menu that is already open, opens the menu again and runs frames until every room has
    /// built itself from the store, as the rooms do when the player comes back to the menu; returns the number of
    /// objects placed.
    /// </summary>
    public static int Dress(int objectBudget)
    {
        int placed = FillStore(objectBudget);
        SceneManager.LoadScene(SceneManager.ActiveSceneBuildIndex);
        var host = GameHost.Current;
        for (int frames = 1; frames <= 600; frames++)
        {
            host.Step(1f / 60f);
            var cover = EngineObject.FindObjectOfType<RoomLoader3DUI>(includeInactive: true);
            if (frames > 1 && cover is not null && cover._loadedCount >= cover._neededCount) return placed;
        }
        throw new InvalidOperationException("the street did not build itself in 600 frames");
    }

    /// <summary>
    /// A painting where the room slots read it, at the size the game paints: the level's target colour with
    /// brush-like streaks, so the file compresses as a real painting does rather than as one flat colour.
    /// </summary>
    private static void WritePainting(int level)
    {
        const int size = GameContent.PaintTextureSize;
        var c = LevelTable.Get(level).Target;
        var rgba = new byte[size * size * 4];
        var random = new Random(level);
        for (int y = 0, i = 0; y < size; y++)
        {
            float streak = 0.85f + 0.15f * MathF.Sin(y * 0.21f + level);
            for (int x = 0; x < size; x++, i += 4)
            {
                float shade = streak + (random.Next(9) - 4) * 0.01f;
                rgba[i] = (byte)Math.Clamp(c.R * 255 * shade, 0, 255);
                rgba[i + 1] = (byte)Math.Clamp(c.G * 255 * shade, 0, 255);
                rgba[i + 2] = (byte)Math.Clamp(c.B * 255 * shade, 0, 255);
                rgba[i + 3] = 255;
            }
        }
        File.WriteAllBytes(PaintedObjLoaderBase.PaintingPath() + level.ToString(CultureInfo.InvariantCulture) + PaintedObjLoaderBase.MainSuffix,
            PngCodec.Encode(rgba, size, size));
    }
}
