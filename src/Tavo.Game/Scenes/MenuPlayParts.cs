using System.Numerics;
using DefaultNamespace;
using EventChannels.MainMenu3D;
using Tavo._3DUI;
using Tavo.Content;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.UI.V1.RoomCanvas3D;

namespace Tavo.Scenes;

/// <summary>The menu's room bookkeeping and play pieces, built for the menu scene: the manager, the play button, the played-count label, the all-done panel, the cover's room counter.</summary>
public static class MenuPlayParts
{
    private static readonly Color Face = HousePalette.Sunflower;
    private static readonly Color Edge = HousePalette.SunflowerEdge;

    /// <summary>The play button's breath: the size it swells to and the seconds each way.</summary>
    public const float BreathScale = 1.04f;
    public const float BreathSeconds = 0.9f;

    /// <summary>The room manager over the street's rooms (built inactive before it, so that it numbers them before they wake).</summary>
    public static RoomActivationHandlerOnLoad BuildManager(IReadOnlyList<BaseRoom> rooms, BaseRoom? auctionRoom, BaseRoom? seasonalRoom, GameObject? seasonalPlaceholder)
    {
        var manager = new GameObject("Room Manager").AddComponent<RoomActivationHandlerOnLoad>(m =>
        {
            m.roomList.AddRange(rooms);
            m.AuctionRoom = auctionRoom;
            m.halloweenRoomPlaceHolderRoom = seasonalPlaceholder;
            m._activeRoomChangeEventChannel = Resources.Load<ActiveRoomChangeEventChannel>(Channels.ActiveRoomChange);
            m._startFromRoomEventChannel = Resources.Load<StartFromRoomEventChannel>(Channels.StartFromRoom);
        });
        // Handed over only once the manager has started: its start would wake the seasonal room before numbering it
        // and before the loading cover listens, and the room, still numbered as the last, would build itself locked
        // and tell a cover that is not there yet (which then waits for it for ever). The scene wakes it with the
        // other rooms.
        manager.hallowenRoom = seasonalRoom;
        return manager;
    }

    /// <summary>
    /// The play button: a sunflower pill above the banner with a round badge holding the play triangle (or the
    /// video camera in the auction room) and the caption beside it.
    /// </summary>
    public static PlayButton BuildPlayButton(Transform canvas)
    {
        var rect = UiKit.Rect("Play", canvas, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 330), new Vector2(560, 190));
        UiKit.Image(UiKit.Rect("Shadow", rect, Vector2.Zero, Vector2.One, new Vector2(0, -12), Vector2.Zero), HousePalette.Shadow, cornerRadius: 95);
        UiKit.Image(UiKit.Stretch("Edge", rect), Edge, cornerRadius: 95);
        var face = UiKit.Image(UiKit.Rect("Face", rect, Vector2.Zero, Vector2.One, new Vector2(0, 8), new Vector2(-16, -16)), Face, cornerRadius: 87, raycastTarget: true);
        var badge = UiKit.Rect("Badge", rect, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(105, 4), new Vector2(130, 130));
        UiKit.Image(badge, HousePalette.Cream, cornerRadius: 65);
        var playIcon = Icon("Play Icon", badge, PlayArt());
        var videoIcon = Icon("Video Icon", badge, VideoArt());
        videoIcon.SetActive(false);
        var caption = UiKit.Label(UiKit.Rect("Text", rect, Vector2.Zero, Vector2.One, new Vector2(60, 4), new Vector2(-180, 0)), "PLAY", 84, HousePalette.Ink);
        caption.AutoSize = true;
        caption.FontSizeMin = 48;
        caption.FontSizeMax = 84;
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        rect.GameObject.AddComponent<Button>(b => b.TargetGraphic = face);
        rect.GameObject.AddComponent<ButtonPressBounce>();
        rect.GameObject.AddComponent<PlayButtonChanger>(c =>
        {
            c.btnText = caption;
            c.playIcon = playIcon;
            c.RvIcon = videoIcon;
        });
        var play = rect.GameObject.AddComponent<PlayButton>(p =>
        {
            p._canvasGroup = group;
            p._playButtonClickedEventChannel = Resources.Load<PlayButtonClickedEventChannel>(Channels.PlayButtonClicked);
            p._roomChangeEventChannel = Resources.Load<ActiveRoomChangeEventChannel>(Channels.ActiveRoomChange);
            p._levelSelectEventChannel = Resources.Load<LevelSelectEventChannel>(Channels.LevelSelect);
        });
        rect.GameObject.GetComponent<Button>()!.OnClick.AddListener(play.PlayButtonClick);
        // A gentle breath, 0.9 s out and 0.9 s back without a rest, tells a new player where to press.
        rect.GameObject.AddComponent<ScalePumper>(p =>
        {
            p.scaleAmount = new Vector3(BreathScale);
            p.duration = 2f * BreathSeconds;
            p.delayMin = 0f;
            p.delayMax = 0f;
            p.easeType = Ease.InOutSine;
        });
        return play;
    }

    /// <summary>The street's "Level n" line: ink on a cream tag between the play button and the ad banner.</summary>
    public static TotalPlayedText BuildTotalPlayedText(Transform canvas)
    {
        var rect = UiKit.Rect("Total Played", canvas, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 178), new Vector2(300, 80));
        UiKit.Image(rect, HousePalette.Cream.WithAlpha(0.94f), cornerRadius: 48);
        var label = UiKit.Label(UiKit.Rect("Text", rect, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-40, 0)), "Level 1", 48, HousePalette.Ink);
        return rect.GameObject.AddComponent<TotalPlayedText>(t => t.totalPlayedObjCount = label);
    }

    /// <summary>
    /// The card shown once every room is full, built inactive (the manager opens it): a scrim, a cream card with a
    /// star, a title and a line; a tap outside the card closes it.
    /// </summary>
    public static AllObjectsCompletedPanel BuildAllObjectsCompletedPanel(Transform canvas)
    {
        var root = UiKit.Stretch("All Objects Completed", canvas);
        root.GameObject.SetActive(false);
        UiKit.Image(root, HousePalette.Scrim, raycastTarget: true);
        // The shadow comes before the face, so it lies under it, and both scale with the card.
        var holder = UiKit.Rect("Card", root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(860, 620));
        UiKit.Image(UiKit.Rect("Shadow", holder, Vector2.Zero, Vector2.One, new Vector2(0, -14), Vector2.Zero), HousePalette.Shadow, cornerRadius: 60);
        var card = UiKit.Stretch("Card Face", holder);
        UiKit.Image(card, HousePalette.Cream, cornerRadius: 60, raycastTarget: true);
        var star = UiKit.Rect("Star", card, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(180, 180));
        star.GameObject.AddComponent<Image>(i => i.Sprite = StarArt());
        var title = UiKit.LocalizedLabel(UiKit.Rect("Title", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -300), new Vector2(-80, 110)),
            "Menu.AllRoomsComplete.Title", 70, HousePalette.Ink);
        title.AutoSize = true;
        title.FontSizeMin = 44;
        title.FontSizeMax = 70;
        var body = UiKit.LocalizedLabel(UiKit.Rect("Body", card, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 130), new Vector2(-100, 170)),
            "Menu.AllRoomsComplete.Body", 44, HousePalette.InkSecondary);
        body.AutoSize = true;
        body.FontSizeMin = 30;
        body.FontSizeMax = 44;
        var group = root.GameObject.AddComponent<CanvasGroup>();
        root.GameObject.AddComponent<PanelPopIn>(p =>
        {
            p.group = group;
            p.card = holder;
        });
        return root.GameObject.AddComponent<AllObjectsCompletedPanel>(p => p._rectTransform = holder);
    }

    /// <summary>The cover's counter of rooms that have built themselves (the cover lifts when it says so), which also keeps the badge to the street.</summary>
    public static RoomLoader3DUI AttachRoomLoader(GameObject cover) =>
        cover.AddComponent<RoomLoader3DUI>(l =>
        {
            l.roomLoadEventChannel = Resources.Load<RoomLoadEventChannel>(Channels.RoomLoad);
            l.roomChangeEventChannel = Resources.Load<ActiveRoomChangeEventChannel>(Channels.ActiveRoomChange);
        });

    private static GameObject Icon(string name, RectTransform badge, Sprite art)
    {
        var rect = UiKit.Rect(name, badge, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84, 84));
        rect.GameObject.AddComponent<Image>(i => i.Sprite = art);
        return rect.GameObject;
    }

    private static Sprite? playArt, videoArt, starArt;

    /// <summary>A rounded play triangle in ink, pointing right.</summary>
    private static Sprite PlayArt() => playArt ??= UiKit.DrawnSprite("Play icon", 96, 96, p =>
    {
        // Inside the triangle (0.28,0.18) (0.28,0.82) (0.84,0.5), softened at the edge.
        float d = MathF.Max(0.28f - p.X, MathF.Abs(p.Y - 0.5f) * 1.12f - (0.84f - p.X) * 0.64f);
        return HousePalette.Ink.WithAlpha(Math.Clamp(0.5f - d * 60f, 0f, 1f));
    });

    /// <summary>A film camera: a rounded body and a lens triangle, the sign of a video.</summary>
    private static Sprite VideoArt() => videoArt ??= UiKit.DrawnSprite("Video icon", 96, 96, p =>
    {
        var q = new Vector2(MathF.Max(MathF.Abs(p.X - 0.4f) - 0.2f, 0f), MathF.Max(MathF.Abs(p.Y - 0.5f) - 0.12f, 0f));
        float body = q.Length() - 0.08f;
        float lens = MathF.Max(0.64f - p.X, MathF.Abs(p.Y - 0.5f) - (p.X - 0.62f) * 0.9f);
        lens = MathF.Max(lens, p.X - 0.9f);
        float d = MathF.Min(body, lens);
        return HousePalette.Coral.WithAlpha(Math.Clamp(0.5f - d * 60f, 0f, 1f));
    });

    /// <summary>A five-pointed sunflower star with a darker rim.</summary>
    private static Sprite StarArt() => starArt ??= UiKit.DrawnSprite("Complete star", 128, 128, p =>
    {
        if (!InStar(p, 0.47f, 0.2f)) return Color.Clear;
        return InStar(p, 0.4f, 0.17f) ? HousePalette.Sunflower : HousePalette.SunflowerEdge;
    });

    /// <summary>Whether a point lies in the upright star of outer radius <paramref name="outer"/> centred in the picture.</summary>
    private static bool InStar(Vector2 p, float outer, float inner)
    {
        var centre = new Vector2(0.5f, 0.48f);
        bool inside = false;
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            var a = Corner(i);
            var b = Corner(j);
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;

        Vector2 Corner(int k)
        {
            float angle = MathF.PI / 2f + k * MathF.PI / 5f;
            float r = k % 2 == 0 ? outer : inner;
            return centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
    }
}
