using Tavo.Core;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Painting.Skins;
using Tavo.Unlockables;

namespace Tavo.Painting.Painters;

/// <summary>
/// Makes the level's painter, the brush or the swappable one as the selected skin says; <see cref="Painter"/> is
/// none until the painter exists and again after the spawner goes. The skin spawner waits inactive under it and
/// is moved onto the painter and switched on once the painter has been made, so the painter hears the skin.
/// </summary>
public sealed class PainterSpawner : Behaviour
{
    /// <summary>Where a painter template may carry the skin model; without one the skin goes on the painter's root.</summary>
    public const string SkinSocketName = "Skin Socket";

    public static GameObject? Painter;

    static PainterSpawner() => GameStatics.Register(() => Painter = null);

    public AssetReference brush = new("");
    public AssetReference swappable = new("");

    /// <summary>The skin spawner's object, kept inactive until the painter exists.</summary>
    public GameObject? skinSpawner;

    protected override void Awake()
    {
        var data = BrushSkinData.LoadOrFirst(UnlockableObjectBase.GetSelectedIndex(UnlockableType.Brush), Name);
        var template = data?.Type == PainterType.Swappable ? swappable : brush;
        StartRoutine(Spawn(template));
    }

    private IEnumerator<Wait> Spawn(AssetReference template)
    {
        var handle = template.InstantiateAsync(null);
        yield return Wait.Until(() => handle.IsDone);
        if (handle.Result is not GameObject painter)
        {
            Tavo.Engine.Log.Error($"{Name}: the painter {template.Key} could not be made ({handle.Error}); the level has no painter");
            yield break;
        }
        Painter = painter;
        if (skinSpawner == null) yield break;
        var socket = FindSocket(painter.Transform) ?? painter.Transform;
        skinSpawner.Transform.SetParent(socket, false);
        skinSpawner.SetActive(true);
    }

    protected override void OnDestroy() => Painter = null;

    private static Transform? FindSocket(Transform t)
    {
        if (t.Name == SkinSocketName) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (FindSocket(t.GetChild(i)) is { } found) return found;
        return null;
    }
}
