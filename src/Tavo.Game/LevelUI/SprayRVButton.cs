using System.Numerics;
using Tavo.Ads;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Save;
using Tavo.Services;

namespace Tavo.UI.CanvasPainting.SprayRV;

/// <summary>
/// One spray can of the 3D phase's option row: shows the mix in its own picture, a video badge while locked and a
/// highlight while selected. A tap on an unlocked can chooses it; a locked one is unlocked by a rewarded video
/// for the rest of the level. Every choice raises the option signals that the spray, the object's creator, the
/// 3D checker and the result screen follow.
/// </summary>
public class SprayRVButton : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public const string SprayPlacement = "SprayRV";
    public const string SprayGunPlacement = "SprayGunRV";
    public const string ColorProperty = "_Color";
    public const string GlitterProperty = "_GlitterColor";

    /// <summary>Glitter shown on a can that has none.</summary>
    public static readonly Color NoGlitter = new(0f, 0f, 0f, 1f);

    /// <summary>At the start of every accepted choice, before <see cref="OnSprayRvSelected"/>.</summary>
    public static event Action? OnSprayRVPurchased;

    /// <summary>Once per button, when a spray gun is unlocked by its video for the first time.</summary>
    public static event Action? OnSprayGunRVPurchased;

    /// <summary>Every accepted choice, with the option's colours and spray object.</summary>
    public static event Action<SprayData>? OnSprayRvSelected;

    /// <summary>The selection highlight moves to this can.</summary>
    public static event Action<SprayRVButton>? OnSprayRvButtonClicked;

    /// <summary>
    /// Cleared whenever a can is made and never set: the auction's offer rule reads it, and setting it would
    /// change every bid there.
    /// </summary>
    public static bool IsPurchased;

    static SprayRVButton() => GameStatics.Register(() =>
    {
        OnSprayRVPurchased = null;
        OnSprayGunRVPurchased = null;
        OnSprayRvSelected = null;
        OnSprayRvButtonClicked = null;
        IsPurchased = false;
    });

    /// <summary>The can's paint layer; its colours come from the can's own copy of <see cref="sprayCanMaterial"/>.</summary>
    public Image? sprayCan;

    /// <summary>The glitter layer over the paint, shown only while the can carries glitter.</summary>
    public Image? glitterImage;

    /// <summary>The can picture's material ("_Color", "_GlitterColor"), shared in the scene until the can takes its own copy.</summary>
    public Material? sprayCanMaterial;

    public Image? bgImage;
    public Sprite? selectedTex;
    public Sprite? defaultTex;
    public Image? outline;
    public Color activeOutlineColor = new(1f, 0.76f, 0.2f);
    public Color defaultOutlineColor;
    public Vector3 biggerScale = new(1.2f, 1.2f, 1.2f);
    public Vector3 defaultScale = Vector3.One;

    /// <summary>The video badge, shown while the can is locked; its first child is the video icon.</summary>
    public GameObject? rvImageLoader;

    public Color _main = Color.White;
    public Color? _glitter;
    public bool isPurchased;
    public bool _isActive;
    public bool isSprayGun;
    public bool isFreeForFirstTime;
    public int objectIndex;
    public UIPointerEnterEventChannel? _uiPointerEnterEventChannel;

    private Button? button;
    private Action? onClick;
    private Action? onRewarded;
    private Action<SprayRVButton>? onHighlight;

    protected override void Awake()
    {
        defaultScale = Transform.LocalScale;
        if (outline is not null) defaultOutlineColor = outline.Color;
        IsPurchased = false;
        // Each can carries its own colours: a shared material would paint every can with the last one set.
        sprayCanMaterial = sprayCanMaterial is null ? new Material(ShaderKind.Unlit) { Name = "Spray option" } : new Material(sprayCanMaterial);
        ShowColors();
        onClick = OnClick;
        onRewarded = PurchaseRV;
        onHighlight = CheckIsActive;
        button = GetComponent<Button>();
        button?.OnClick.AddListener(onClick);
        OnSprayRvButtonClicked += onHighlight;
        if (isFreeForFirstTime && SaveSystem.ProgressLevel == 1)
        {
            isPurchased = true;
            if (rvImageLoader is not null && rvImageLoader.Transform.ChildCount > 0) rvImageLoader.Transform.GetChild(0).GameObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        button?.OnClick.RemoveListener(onClick!);
        OnSprayRvButtonClicked -= onHighlight;
    }

    /// <summary>Colours and lock state at once: the video badge shows exactly while the can is locked.</summary>
    public void SetColors(Color? main, Color? glitter, bool isAlreadyPurchased)
    {
        isPurchased = isAlreadyPurchased;
        rvImageLoader?.SetActive(!isPurchased);
        _main = main ?? Color.White;
        _glitter = glitter;
        ShowColors();
    }

    /// <summary>A new paint colour; the lock state and the glitter stay.</summary>
    public void SetColors(Color main)
    {
        _main = main;
        sprayCanMaterial?.SetColor(ColorProperty, main);
        if (sprayCan is not null) sprayCan.Color = main;
    }

    private void ShowColors()
    {
        sprayCanMaterial?.SetColor(ColorProperty, _main);
        sprayCanMaterial?.SetColor(GlitterProperty, _glitter ?? NoGlitter);
        if (sprayCan is not null) sprayCan.Color = _main;
        if (glitterImage is not null)
        {
            glitterImage.Color = _glitter ?? NoGlitter;
            glitterImage.Enabled = _glitter is not null;
        }
    }

    /// <summary>The highlight: selected sprite, outline colour and the bigger scale on the chosen can only.</summary>
    public void CheckIsActive(SprayRVButton chosen)
    {
        _isActive = ReferenceEquals(chosen, this);
        if (bgImage is not null) bgImage.Sprite = _isActive ? selectedTex : defaultTex;
        if (outline is not null) outline.Color = _isActive ? activeOutlineColor : defaultOutlineColor;
        Transform.LocalScale = _isActive ? biggerScale : defaultScale;
    }

    public void OnClick()
    {
        GameServices.Platform.Haptics.LightTap();
        if (_isActive) return;
        if (isPurchased)
        {
            AfterRV();
            return;
        }
        if (!GameServices.Platform.Ads.IsRewardedVideoAvailable) return;
        // The reward belongs to this show alone: a video that ends without it leaves nothing waiting, so a
        // later video of the same placement (another can's) cannot unlock this can.
        AdManager.ShowRewardedFor("spray options", isSprayGun ? SprayGunPlacement : SprayPlacement, onRewarded!, this);
    }

    /// <summary>The video's reward: the can unlocks and is chosen.</summary>
    public void PurchaseRV()
    {
        if (isSprayGun && !isPurchased) UnlockSprayGun();
        isPurchased = true;
        AfterRV();
    }

    /// <summary>The choice: the rewarded mode's signal, the option for the spray, then the highlight.</summary>
    public void AfterRV()
    {
        OnSprayRVPurchased?.Invoke();
        _isActive = true;
        rvImageLoader?.SetActive(false);
        OnSprayRvSelected?.Invoke(new SprayData(_main, _glitter, objectIndex));
        Highlight(this);
    }

    /// <summary>Moves the selection highlight to <paramref name="chosen"/> without a choice.</summary>
    public static void Highlight(SprayRVButton chosen) => OnSprayRvButtonClicked?.Invoke(chosen);

    /// <summary>An accepted choice of an option made elsewhere than on a can: the purchase signal first, then the selection.</summary>
    public static void Choose(SprayData option)
    {
        OnSprayRVPurchased?.Invoke();
        OnSprayRvSelected?.Invoke(option);
    }

    /// <summary>A spray gun unlocked for the first time.</summary>
    public static void UnlockSprayGun() => OnSprayGunRVPurchased?.Invoke();

    public void OnPointerEnter(PointerEventData eventData) => UIPointerEnterEventChannel.RaiseEvent(true);

    public void OnPointerExit(PointerEventData eventData) => UIPointerEnterEventChannel.RaiseEvent(false);
}
