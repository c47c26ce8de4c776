using System.Globalization;
using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.UI;

namespace Tavo._3DUI;

/// <summary>
/// The level strip of the focused room: one button per object of the room's roster, in roster order, locked,
/// next to play, played, or shown in the room (and so sellable). In the auction room it lists every object shown
/// in an active room. The first button is the template the others are cloned from.
/// </summary>
public sealed class RoomCategoryMain : Behaviour
{
    /// <summary>Seconds the strip glides to an activated button.</summary>
    public const float GlideSeconds = 0.2f;

    public ActiveRoomChangeEventChannel? _activeRoomChangeEventChannel;
    public List<LevelImageButton> categoryItems = new();
    public ScrollRect? scrollRect;

    /// <summary>Index in <see cref="categoryItems"/> of the button unlocked as the next level; 0 when there is none.</summary>
    public int _lastActive;

    /// <summary>Used only by <see cref="SetScroll"/>.</summary>
    public Slider? scroll;

    private Action<BaseRoom?, RoomDataSO?>? onRoomChanged;
    private Action<int>? onActivated;

    protected override void Awake()
    {
        if (categoryItems.Count == 0) categoryItems.AddRange(GetComponentsInChildren<LevelImageButton>(includeInactive: true));
        onRoomChanged = SetUpButtons;
        onActivated = Activate;
        if (_activeRoomChangeEventChannel is not null) _activeRoomChangeEventChannel.OnRoomChanged += onRoomChanged;
        LevelButtonActivateEventChannel.OnLevelButtonActivated += onActivated;
    }

    protected override void OnDestroy()
    {
        if (_activeRoomChangeEventChannel is not null) _activeRoomChangeEventChannel.OnRoomChanged -= onRoomChanged;
        LevelButtonActivateEventChannel.OnLevelButtonActivated -= onActivated;
    }

    /// <summary>The strip for a newly focused room; nothing when the player leaves for the street.</summary>
    public void SetUpButtons(BaseRoom? room, RoomDataSO? data)
    {
        if (room is null || !room) return;
        if (room.RoomID < 0) UpdateButtonsForAuctionRoom();
        else if (data is not null)
        {
            if (data.RoomPaintablesObjectsSO is { } roster) UpdateButtons(roster);
            else Log.Warn($"level strip: room {data.Name} has no roster; the strip keeps its buttons");
        }
    }

    public void SetButtonCount(int n)
    {
        categoryItems.RemoveAll(b => b is null || !b);
        if (categoryItems.Count == 0)
        {
            Log.Error("level strip: no template button; the strip stays empty");
            return;
        }
        var first = categoryItems[0];
        if (n <= 0)
        {
            for (int i = categoryItems.Count - 1; i >= 1; i--) Remove(i);
            first.GameObject.SetActive(false);
            return;
        }
        first.GameObject.SetActive(true);
        var parent = first.Transform.Parent;
        while (categoryItems.Count < n) categoryItems.Add(Instantiate(first.GameObject, parent).GetComponent<LevelImageButton>()!);
        for (int i = categoryItems.Count - 1; i >= n; i--) Remove(i);
    }

    private void Remove(int i)
    {
        // Gone from the layout now, destroyed at the frame's end, so child positions match the list at once.
        var go = categoryItems[i].GameObject;
        categoryItems.RemoveAt(i);
        go.SetActive(false);
        Destroy(go);
    }

    /// <summary>A room's strip: played levels unlocked (shown ones sellable), the first unplayed one next, the rest locked.</summary>
    public void UpdateButtons(RoomPaintablesObjectsSO roomPaintablesObjectsSO)
    {
        var all = roomPaintablesObjectsSO.AllRoomObjects;
        SetButtonCount(all.Length);
        _lastActive = 0;
        if (categoryItems.Count < all.Length) return;
        bool nextFound = false;
        for (int k = 0; k < all.Length; k++)
        {
            var o = all[k];
            bool sellable = roomPaintablesObjectsSO.ActiveRoomObjects.Contains(o);
            bool unlocked = sellable || roomPaintablesObjectsSO.PlayedButNotActiveObjects.Contains(o);
            // The first unplayed object is set up as unlocked straight away, so its thumbnail is loaded once.
            if (!unlocked && !nextFound)
            {
                nextFound = true;
                unlocked = true;
                _lastActive = k;
            }
            categoryItems[k].SetLevelIndex(Level(o.Name), unlocked, k + 1, sellable, null);
        }
    }

    /// <summary>The auction room's strip: every object shown in an active room, with the room that shows it.</summary>
    public void UpdateButtonsForAuctionRoom()
    {
        var collected = new List<(int Level, RoomDataSO Data)>();
        foreach (var room in RoomActivationHandlerOnLoad.Static_RoomList)
        {
            if (room is null || !room || room._dataSo is not { isActive: true } data || room.ObjectsSO is not { } roster) continue;
            foreach (var o in roster.ActiveRoomObjects) collected.Add((Level(o.Name), data));
        }
        SetButtonCount(collected.Count);
        if (categoryItems.Count == 0) return;
        if (collected.Count == 0)
        {
            categoryItems[0].levelIndex = -1;
            return;
        }
        _lastActive = 0;
        for (int k = 0; k < collected.Count && k < categoryItems.Count; k++)
            categoryItems[k].SetLevelIndex(collected[k].Level, true, k + 1, false, collected[k].Data);
    }

    /// <summary>Glides the strip to the activated level's button.</summary>
    public void Activate(int levelIndex)
    {
        if (!IsActiveAndEnabled) return;
        StopAllRoutines();
        int p = categoryItems.FindIndex(b => b && b.levelIndex == levelIndex);
        if (p < 0) return;
        StartRoutine(GlideTo(p));
    }

    /// <summary>Called when a room is focused: the strip opens on the button after the next level.</summary>
    public void StartActivateButtons()
    {
        if (!IsActiveAndEnabled) return;
        StartRoutine(OpenStrip());
    }

    public IEnumerator<Wait> SetScroll(float val)
    {
        yield return Wait.NextFrame;
        if (scroll is not null) scroll.Value = val;
    }

    private IEnumerator<Wait> GlideTo(int p)
    {
        yield return Wait.NextFrame;
        ShowAll();
        yield return Wait.NextFrame;
        if (scrollRect?.Content is not { } content || p >= content.ChildCount) yield break;
        var target = scrollRect.GetSnapToPositionToBringChildIntoView((RectTransform)content.GetChild(p));
        var from = content.LocalPosition;
        var to = new Vector3(target.X, target.Y, 0f);
        float progress = 0f;
        while (progress < 1f)
        {
            content.LocalPosition = Vector3.Lerp(from, to, progress);
            yield return Wait.NextFrame;
            progress += Time.DeltaTime / GlideSeconds;
        }
        content.LocalPosition = to;
    }

    private IEnumerator<Wait> OpenStrip()
    {
        yield return Wait.NextFrame;
        if (categoryItems.Count == 0 || categoryItems[0].levelIndex < 0) yield break;
        ShowAll();
        yield return Wait.NextFrame;
        if (scrollRect?.Content is not { } content || content.ChildCount == 0) yield break;
        int child = Math.Clamp(_lastActive + 1, 0, content.ChildCount - 1);
        var target = scrollRect.GetSnapToPositionToBringChildIntoView((RectTransform)content.GetChild(child));
        content.LocalPosition = new Vector3(target.X, target.Y, 0f);
    }

    private void ShowAll()
    {
        foreach (var b in categoryItems)
            if (b) b.GameObject.SetActive(true);
    }

    private static int Level(string name)
    {
        if (int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)) return level;
        Log.Warn($"level strip: room object {name} is not named by a level");
        return -1;
    }
}
