using System.Globalization;
using Tavo._3DUI;
using Tavo.Core;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Tavo.UI.V1.RoomCanvas3D;

/// <summary>The street's "Level n" label: the level the player is at, one more than the objects played in every room.</summary>
public sealed class TotalPlayedText : Behaviour
{
    static TotalPlayedText() => GameStatics.Register(() =>
    {
        totalPlayedCount = 0;
        shouldShowOnAuction = false;
    });

    public Label? totalPlayedObjCount;

    /// <summary>The number the label shows.</summary>
    public static int totalPlayedCount;

    public static bool shouldShowOnAuction;

    protected override void Awake()
    {
        shouldShowOnAuction = false;
        totalPlayedObjCount ??= GetComponent<Label>();
        if (totalPlayedObjCount is not null) return;
        EditorLog.LogError("tmp not found");
        Enabled = false;
    }

    protected override void Start()
    {
        if (totalPlayedObjCount is null) return;
        totalPlayedCount = LevelNumber();
        totalPlayedObjCount.Text = "Level " + totalPlayedCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>One more than the objects played; once every object is played, the last level's number, not 0.</summary>
    public static int LevelNumber()
    {
        int played = RoomActivationHandlerOnLoad.GetRoomPlayedCount();
        if (played >= 0) return played + 1;
        return Math.Max(1, RoomActivationHandlerOnLoad.GetRoomObjectCount());
    }
}
