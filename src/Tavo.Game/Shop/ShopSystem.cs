using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;

namespace Tavo.Shop;

/// <summary>The shop's own upkeep of its saved files.</summary>
public sealed class ShopSystem : Behaviour
{
    /// <summary>The unlock files of an earlier version, kept in the data folder until they are taken over or deleted.</summary>
    public static readonly string[] LegacyFiles = ["brush.data", "theme.data"];

    /// <summary>Deletes the legacy unlock files that exist; a file that cannot be deleted is logged and the rest go on.</summary>
    public static void DeleteAllData()
    {
        foreach (var name in LegacyFiles)
        {
            string path = GameHost.Current.Folders.DataPath(name);
            if (!File.Exists(path)) continue;
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"shop: cannot delete {path}: {e.Message}");
            }
        }
    }
}
