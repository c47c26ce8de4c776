using Tavo.Engine.Objects;
using Tavo.Unlockables;

namespace Tavo.Painting.Skins;

/// <summary>
/// Makes the selected brush skin under its own transform (or, for a skin of the swappable painter, only
/// announces its settings). It must first be enabled once the painter exists, so the painter hears the skin.
/// </summary>
public sealed class BrushSkinSpawner : Behaviour
{
    public BrushSkinData? Data { get; private set; }

    protected override void Start()
    {
        Data = BrushSkinData.LoadOrFirst(UnlockableObjectBase.GetSelectedIndex(UnlockableType.Brush), Name);
        if (Data is null)
        {
            Tavo.Engine.Log.Error($"{Name}: no brush skin at all; the painter keeps its own settings");
            return;
        }
        if (Data.Type == PainterType.Swappable) Data.SpawnPrefab();
        else StartRoutine(Data.SpawnPrefab(Transform));
    }
}
