using System.Globalization;
using System.Numerics;
using Tavo._3DUI;
using Tavo.Content;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Desktop.Tests;

/// <summary>
/// Dresses the menu's street as a player far into the game sees it: every room built up to its last stage and its
/// slots showing painted objects in their levels' colours. It puts the content in place the way the rooms do
/// (stages under the visual holder, objects in the slots), so the street's look and its frame cost can be judged
/// on their own.
/// </summary>
internal static class StreetShowcase
{
    /// <summary>Dresses every room of the scene; returns the number of objects placed.</summary>
    public static int Dress(int objectBudget, int topStage = Rooms.MaxStage)
    {
        int placed = 0;
        var rooms = EngineObject.FindObjectsOfType<BaseRoom>();
        // The rooms fill in the order they open.
        foreach (var plan in Rooms.All)
        {
            var room = rooms.FirstOrDefault(r => r.GameObject.Name == "Room-" + plan.Key);
            if (room is null) continue;
            for (int stage = 0; stage <= topStage; stage++)
            {
                var template = Resources.Load<GameObject>(plan.StagePath(stage))!;
                var copy = EngineObject.Instantiate(template, room.visualHolder);
                foreach (var lerper in copy.GetComponentsInChildren<RoomUpgradeLerper>(includeInactive: true))
                    foreach (var group in lerper.focusObjects)
                        foreach (var o in group._objects) o.SetActive(true);
            }
            if (room is Room r)
            {
                r.InactiveObj?.SetActive(false);
                r._3DRoomName?.SetActive(false);
                r._constructButton?.GameObject.SetActive(false);
            }
            var slots = room.GetComponentsInChildren<PaintedObjLoaderMainMenu>();
            for (int i = 0; i < slots.Length && i < plan.Levels.Count && placed < objectBudget; i++, placed++)
                Place(slots[i].Transform, plan.Levels[i]);
        }
        return placed;
    }

    private static void Place(Transform slot, int level)
    {
        var template = Resources.Load<GameObject>("Objects/Paintable/" + level.ToString(CultureInfo.InvariantCulture))!;
        var shown = new GameObject("Painted " + level);
        shown.Transform.SetParent(slot, false);
        shown.Transform.LocalScale = new Vector3(0.5f);
        var paint = new Material(ShaderKind.Lit) { Name = "Painted " + level };
        paint.SetColor(ShaderProperty.BaseColor, LevelTable.Get(level).Target);
        paint.SetFloat(ShaderProperty.Smoothness, 0.45f);
        shown.AddComponent<MeshFilter>(f => f.SharedMesh = template.GetComponent<MeshFilter>()!.SharedMesh);
        shown.AddComponent<MeshRenderer>(r => r.SharedMaterial = paint);
    }
}
