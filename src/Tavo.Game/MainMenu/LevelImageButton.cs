using System.Globalization;
using System.Numerics;
using Tavo.Ads;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Platform.Content;
using Tavo.Save;
using Tavo.Services;
using Tavo.Services.Sound;

namespace Tavo._3DUI;

/// <summary>
/// One level button of a room's level strip: the level's thumbnail (black while locked), its stars and its
/// state. A tap selects the level and starts it, except that a played level shown in the room waits for a
/// second tap, so the player can take it to the auction instead. In the auction strip a tap opens the level's
/// auction for a video.
/// </summary>
public sealed class LevelImageButton : Behaviour
{
    public const string AuctionPlacement = "GoToAuction";

    /// <summary>Scale of the activated button, and of every other unlocked one.</summary>
    public const float ActiveScale = 0.85f;
    public const float IdleScale = 0.75f;

    /// <summary>The level; -1 marks an empty auction strip.</summary>
    public int levelIndex;

    public bool isUnlocked { get; set; }

    public int starCount;
    public float percentageCount;

    /// <summary>1 while this button is the activated one, else 0.</summary>
    public int clickedCount;

    /// <summary>1-based position in the strip.</summary>
    public int placementIndex;

    /// <summary>Set only in the auction strip: the room that shows the object.</summary>
    public RoomDataSO? customRoomData;

    /// <summary>True until the strip sets the button up; until then the level record decides whether it is unlocked.</summary>
    public bool use2DSaveData = true;

    public int startSiblingIndex;
    public int distance;

    public Button? button;
    public Image? btnSprite;
    public Image? backSprite;
    public GameObject? stars;
    public GameObject? sellButton;
    public GameObject? rvItem;
    public GameObject? numberHandleObj;
    public GameObject? loadingImage;

    public Sprite? unlockS, lockS, selectionS, perfectS;
    public Sprite? unlockSAB, lockSAB, selectionSAB;

    public LevelSelectEventChannel? _levelSelectEventChannel;

    /// <summary>The strip's two action buttons; found in the scene when not wired.</summary>
    public SelectedAuctionButton? auctionButton;
    public LevelReplayButton? replayButton;

    /// <summary>Thumbnail loads this button started, released when it goes.</summary>
    public readonly List<ContentHandle> sprites = new();

    private Action<int>? onActivated;
    private Action<int>? onSelected;

    protected override void Awake()
    {
        // A clone of a button starts with the loads of the button it was copied from: those stay the original's.
        sprites.Clear();
        startSiblingIndex = Transform.GetSiblingIndex();
        GameObject.Name = startSiblingIndex.ToString(CultureInfo.InvariantCulture);
        if (unlockSAB is not null) unlockS = unlockSAB;
        if (lockSAB is not null) lockS = lockSAB;
        if (selectionSAB is not null) selectionS = selectionSAB;
        onActivated = Activate;
        onSelected = Deselect;
        LevelButtonActivateEventChannel.OnLevelButtonActivated += onActivated;
        if (_levelSelectEventChannel is not null) _levelSelectEventChannel.OnLevelSelected += onSelected;
    }

    protected override void OnDestroy()
    {
        LevelButtonActivateEventChannel.OnLevelButtonActivated -= onActivated;
        if (_levelSelectEventChannel is not null) _levelSelectEventChannel.OnLevelSelected -= onSelected;
        if (sprites.Count == 0) return;
        var content = GameServices.Platform.Content;
        foreach (var handle in sprites)
            if (!handle.IsReleased) content.Release(handle);
        sprites.Clear();
    }

    public void SetLevelIndex(int i, bool isUnlocked, int placement, bool sellable, RoomDataSO? customData)
    {
        levelIndex = i;
        use2DSaveData = false;
        this.isUnlocked = isUnlocked;
        if (placement != -1) placementIndex = placement;
        customRoomData = customData;
        sellButton?.SetActive(sellable);
        Init();
        if (!this.isUnlocked) Lock();
    }

    public void Init()
    {
        button ??= GetComponent<Button>();
        if (btnSprite is null) btnSprite = Transform.Find("BtnImage")?.GameObject.GetComponent<Image>();
        var record = Record();
        if (record is not null) StartThumbnail(record);
        else Log.Warn($"level strip: level {levelIndex} has no level record (PaintablesUI/{levelIndex}); no thumbnail and no stars");
        numberHandleObj?.SetActive(false);
        rvItem?.SetActive(customRoomData is not null);
        if (record is null) return;
        if (isUnlocked || (use2DSaveData && record.isUnlocked))
        {
            // The plain look first: the perfect look replaces it only when there is one.
            SetBackground(unlockS);
            Unlock(record.starCount, record.percent);
        }
    }

    public void Unlock(int starCount, float percent)
    {
        isUnlocked = true;
        if (button is not null) button.Interactable = true;
        if (btnSprite is not null) btnSprite.Color = Color.White;
        this.starCount = starCount;
        percentageCount = percent;
        if (stars is not null)
        {
            // A reused button may still show the stars of the level it had before: the row follows this level.
            bool wasShown = stars.ActiveSelf;
            stars.SetActive(starCount > 0);
            if (wasShown && starCount > 0) stars.GetComponent<LevelMenuStar>()?.Refresh();
        }
        // The completed-level counter at 3 is the first-session pause, when the perfect look is held back.
        SetBackground(percent == 100f && SaveSystem.Level != 3 ? perfectS : unlockS);
    }

    public void Lock()
    {
        isUnlocked = false;
        if (button is not null) button.Interactable = false;
        if (btnSprite is not null) btnSprite.Color = new Color(0, 0, 0, 1);
        stars?.SetActive(false);
        SetBackground(lockS);
    }

    /// <summary>The button's action.</summary>
    public void SelectLevel()
    {
        GameServices.Platform.Haptics.LightTap();
        SoundManager.PlayButtonClickSound();
        if (RoomActivationHandlerOnLoad.isUnlockingNewRoom) return;
        SetBackground(selectionS);
        _levelSelectEventChannel?.RaiseEvent(levelIndex);
        OfferActions();
        if (starCount == 0 || !Sellable || clickedCount == 1) SetLevel();
        LevelButtonActivateEventChannel.RaiseEvent(levelIndex);
    }

    /// <summary>Starts the level; in the auction strip, opens its auction once a video has paid for it.</summary>
    public void SetLevel()
    {
        if (customRoomData is not null)
        {
            if (!GameServices.Platform.Ads.IsRewardedVideoAvailable) return;
            // The reward belongs to this show alone: a later video of the placement cannot open this auction.
            if (!AdManager.ShowRewardedFor("level strip", AuctionPlacement, OnAuctionRewarded, this)) return;
        }
        else PaintableSelector.SetLevel(levelIndex);
        GameServices.Platform.Haptics.LightTap();
        SoundManager.PlayButtonClickSound();
    }

    private void OnAuctionRewarded()
    {
        RoomActivationHandlerOnLoad.RoomDataSO = customRoomData;
        PaintableSelector.SetLevelForAuction(levelIndex);
    }

    /// <summary>The sell badge's action: straight to the auction, without a video.</summary>
    public void SellButtonClick() => PaintableSelector.SetLevelForAuction(levelIndex);

    /// <summary>Hears every activation: the matching button grows and becomes the one a single tap starts.</summary>
    public void Activate(int index)
    {
        if (!isUnlocked) return;
        Transform.LocalScale = new Vector3(index == levelIndex ? ActiveScale : IdleScale);
        if (index == levelIndex)
        {
            PlayButton.SelectedIndex = index;
            clickedCount = 1;
            SetBackground(selectionSAB ?? selectionS);
            OfferActions();
        }
        else
        {
            clickedCount = 0;
            SetBackground(unlockSAB ?? unlockS);
        }
    }

    /// <summary>Hears every selection: the others give up their selection look.</summary>
    public void Deselect(int index)
    {
        if (index != levelIndex) Unselect();
    }

    public void Unselect()
    {
        if (isUnlocked) SetBackground(unlockS);
    }

    public int GetLevelIndex() => levelIndex;

    public int GetStarCount() => starCount;

    public float GetPercentage() => percentageCount;

    public void OnPointerEnter()
    {
    }

    public void OnPointerExit()
    {
    }

    public void SetSortingOrder(int selected, int count)
    {
        distance = Math.Abs(startSiblingIndex - selected);
        Transform.SetSiblingIndex(count - 1 - distance);
    }

    public void PlayWithInterstitial()
    {
        AdEventHandler.OnInterstitialClosed -= PlayWithInterstitial;
        SetLevel();
    }

    /// <summary>A played level shown in the room: its sell badge is up.</summary>
    private bool Sellable => sellButton is not null && sellButton.ActiveSelf;

    /// <summary>The strip's action buttons follow this level: the auction for a sellable one, the replay for a played one.</summary>
    private void OfferActions()
    {
        Auction?.CanBeUsed(Sellable, levelIndex, -1);
        Replay?.CanBeUsed(starCount > 0, levelIndex, starCount);
    }

    private SelectedAuctionButton? Auction => auctionButton ??= FindObjectOfType<SelectedAuctionButton>(includeInactive: true);

    private LevelReplayButton? Replay => replayButton ??= FindObjectOfType<LevelReplayButton>(includeInactive: true);

    private PaintableObjectUISO? Record() =>
        Resources.Load<PaintableObjectUISO>("PaintablesUI/" + levelIndex.ToString(CultureInfo.InvariantCulture));

    private void SetBackground(Sprite? sprite)
    {
        if (backSprite is not null && sprite is not null) backSprite.Sprite = sprite;
    }

    private void StartThumbnail(PaintableObjectUISO record)
    {
        if (!record.sprite.IsSet || btnSprite is null) return;
        // The sound service outlives the strip's hiding, so a thumbnail still arrives while the strip is away.
        Behaviour host = SoundManager.Instance is { } sound ? sound : this;
        host.StartRoutine(LoadThumbnail(record, btnSprite));
    }

    private IEnumerator<Wait> LoadThumbnail(PaintableObjectUISO record, Image image)
    {
        image.Enabled = false;
        var handle = record.sprite.LoadAssetAsync();
        sprites.Add(handle);
        while (!handle.IsDone)
        {
            yield return Wait.NextFrame;
            if (!image) yield break;
        }
        if (!image) yield break;
        if (handle.Result is Sprite picture) image.Sprite = picture;
        else Log.Warn($"level strip: the thumbnail of level {levelIndex} ({record.sprite.Key}) did not load ({handle.Error})");
        image.Enabled = true;
        loadingImage?.SetActive(false);
        ReleaseSupersededThumbnails(handle);
    }

    /// <summary>
    /// A reused button loads a thumbnail each time the strip sets it up: the loads it no longer shows are let go
    /// once the new one is in, so a menu visit that enters many rooms does not pile up pictures.
    /// </summary>
    private void ReleaseSupersededThumbnails(ContentHandle shown)
    {
        // Only loads started before the shown one: a later one is still to replace it.
        int at = sprites.IndexOf(shown);
        var content = GameServices.Platform.Content;
        for (int i = at - 1; i >= 0; i--)
        {
            var old = sprites[i];
            if (!old.IsDone) continue;
            if (!old.IsReleased) content.Release(old);
            sprites.RemoveAt(i);
        }
    }
}
