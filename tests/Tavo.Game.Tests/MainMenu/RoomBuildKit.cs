using System.Globalization;
using System.Numerics;
using Tavo._3DUI;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Assets;
using Tavo.Engine.Cameras;
using Tavo.Engine.Objects;
using Tavo.Events;
using Tavo.Scenes;
using Tavo.UI;

namespace Tavo.Game.Tests.MainMenu;

/// <summary>
/// A street of test rooms built the way the menu lays a room out: stages registered in the content catalogue
/// under the room's prefix, slots with their holder targets, a camera pivot, the arrival particles, the
/// placeholder and the construction particles, and the street buttons.
/// </summary>
public abstract class RoomBuildKit : GameFixture
{
    protected const float Frame = 1f / 60f;
    protected const string Prefix = "TestRoom";

    /// <summary>Stage n holds one focus group of <see cref="ObjectsPerStage"/> objects, hidden until shown.</summary>
    protected const int ObjectsPerStage = 2;

    protected readonly List<string> log = new();
    protected readonly List<Room> loaded = new();

    protected ActiveRoomChangeEventChannel RoomChange => Resources.Load<ActiveRoomChangeEventChannel>(Channels.ActiveRoomChange)!;

    protected RoomLoadEventChannel RoomLoad => Resources.Load<RoomLoadEventChannel>(Channels.RoomLoad)!;

    protected RoomBuildKit()
    {
        for (int i = 0; i <= 6; i++) RegisterStage(Prefix, i);
        RoomLoad.OnRoomLoaded += r => loaded.Add(r);
    }

    /// <summary>A stage template with a reveal of one group of objects and four camera views.</summary>
    protected void RegisterStage(string prefix, int stage)
    {
        string path = "Test/" + prefix + "/Stage" + stage.ToString(CultureInfo.InvariantCulture);
        host.Assets.RegisterTemplate(path, () => BuildStage(stage));
        Fakes.Content.Register(prefix + "_Level_" + stage.ToString(CultureInfo.InvariantCulture), 1000, () => host.Assets.Load<GameObject>(path));
    }

    private static GameObject BuildStage(int stage)
    {
        var root = new GameObject("Stage " + stage.ToString(CultureInfo.InvariantCulture));
        var group = new GameObjHolder();
        for (int k = 0; k < ObjectsPerStage; k++)
        {
            var o = new GameObject("Prop " + k.ToString(CultureInfo.InvariantCulture));
            o.Transform.SetParent(root.Transform, false);
            o.SetActive(false);
            group._objects.Add(o);
        }
        root.AddComponent<RoomUpgradeLerper>(l =>
        {
            l.focusObjects.Add(group);
            l.camInstructions = [View(0.2f), View(0.2f, hold: 0.3f), View(0.2f)];
        });
        return root;
    }

    protected static CameraInstruction View(float blend, float hold = 0f, VirtualCamera? camera = null) =>
        new() { m_VirtualCamera = camera, m_Hold = hold, m_Blend = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, blend) };

    protected static RoomPaintablesObjectsSO Roster(string name, int maxShown, params int[] levels) => new()
    {
        Name = name,
        maxActiveObjectCount = maxShown,
        difficultyRoomObjectAndroid3 = levels.Select(l => Resources.Load<PaintableObjectMain3DMenuSO>("PaintablesMainMenu/" + l.ToString(CultureInfo.InvariantCulture))!).ToArray(),
    };

    protected static RoomDataSO Data(RoomPaintablesObjectsSO? roster, int id = 1, int min = 1, int max = 5, string prefix = Prefix) => new()
    {
        Name = "Room Data " + id.ToString(CultureInfo.InvariantCulture),
        roomID = id,
        stableID = id,
        minLevelIndex = min,
        maxLevelIndex = max,
        adressPrefix = prefix,
        levelCoinVal = Enumerable.Range(0, max + 1).Select(i => 100 * (i + 1)).ToArray(),
        roomPaintablesObjects = roster,
    };

    protected static void Show(RoomPaintablesObjectsSO roster, params int[] levels) =>
        roster.activeRoomObjects.AddRange(levels.Select(l => roster.AllRoomObjects.First(o => o.Name == l.ToString(CultureInfo.InvariantCulture))));

    /// <summary>
    /// A room as the menu builds it: made inactive, then woken. With <paramref name="camera"/> its camera pivot
    /// stands at the room's middle; the slots stand on a ring around it.
    /// </summary>
    protected Room BuildRoom(RoomDataSO data, int slots = 3, bool camera = true, Vector3 at = default, Transform? canvas = null)
    {
        var root = new GameObject("Room-" + data.Name);
        root.SetActive(false);
        root.Transform.Position = at;
        var visuals = Child(root, "Visuals");
        var arrival = Child(root, "Arrival").AddComponent<ParticleSystem>(p => p.PlayOnAwake = false);
        var slotHolder = Child(root, "Slots");
        for (int i = 0; i < slots; i++)
        {
            var slot = Child(slotHolder, "Slot " + i.ToString(CultureInfo.InvariantCulture));
            float angle = i * MathF.PI / 2f;
            slot.Transform.LocalPosition = new Vector3(MathF.Sin(angle) * 10f, 0, MathF.Cos(angle) * 10f);
            slot.AddComponent<PaintedObjLoaderMainMenu>();
            slot.AddComponent<ObjectHolderRaycastTarget>();
        }
        if (camera) Child(Child(root, "Camera Pivot"), "Camera").Transform.Parent!.GameObject.AddComponent<RoomHorizontalCameraControl>();
        var placeholder = Child(root, "Placeholder");
        var construction = Child(root, "Construction").AddComponent<ParticleSystem>(p => p.PlayOnAwake = false);
        var board = Child(root, "Name Board");
        var ui = canvas ?? UiKit.Canvas("Street Canvas").Transform;
        var focus = RoomButtonParts.BuildFocusButton(ui);
        var construct = RoomButtonParts.BuildConstructButton(ui);
        var room = root.AddComponent<Room>(r =>
        {
            r._dataSo = data;
            r._roomLoadEventChannel = RoomLoad;
            r._activeRoomChangeEventChannel = RoomChange;
            r._focusButton = focus;
            r._constructButton = construct;
            r.visualHolder = visuals.Transform;
            r.InactiveObj = placeholder;
            r.Construction = construction;
            r._3DRoomName = board;
        });
        _ = arrival;
        root.SetActive(true);
        return room;
    }

    protected static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    protected static PaintedObjLoaderMainMenu[] Slots(Room room) => room.GetComponentsInChildren<PaintedObjLoaderMainMenu>();

    /// <summary>The level shown in each slot, -1 for an empty one.</summary>
    protected static int[] ShownLevels(Room room) =>
        Slots(room).Select(s => s.paintedObj is null ? -1 : s.GetComponent<ObjectHolderRaycastTarget>()!.index).ToArray();

    protected void Run(int frames) => host.RunFrames(frames, Frame);

    /// <summary>
    /// Runs frames and returns each stage load asked of the content service with the frame count it was asked in
    /// (0: while the room was built, before the first frame).
    /// </summary>
    protected List<(int Frame, string Key)> StageRequests(int frames)
    {
        var requests = new List<(int Frame, string Key)>();
        int seen = 0;
        void Take()
        {
            foreach (var r in Fakes.Content.Requests.Skip(seen).Where(r => r.Request == "instantiate")) requests.Add((Time.FrameCount, r.Key));
            seen = Fakes.Content.Requests.Count;
        }
        Take();
        for (int f = 0; f < frames; f++)
        {
            Run(1);
            Take();
        }
        return requests;
    }
}
