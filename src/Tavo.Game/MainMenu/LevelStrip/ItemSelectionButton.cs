using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Events;
using Tavo.Services;
using Tavo.Services.Sound;

namespace Tavo._3DUI;

/// <summary>
/// An action button beside the level strip: it comes in (animator bool "isActive") when the selected level
/// allows its action and stays out while a pop-up hides the menu's controls.
/// </summary>
public class ItemSelectionButton : Behaviour
{
    public const string ActiveParameter = "isActive";

    public Animator? anim;
    public bool isActive;

    /// <summary>The level it acts on.</summary>
    public int currentIndex;
    public int starCount;

    /// <summary>The menu's controls are hidden.</summary>
    public bool isDespawn;

    private Action<bool>? onRequest;

    protected sealed override void Awake() => SetUp();

    /// <summary>The set-up when the component is created.</summary>
    protected virtual void SetUp()
    {
        anim ??= GetComponent<Animator>();
        onRequest = Despawn;
        MainMenuUISpawnDespawnEventChannel.OnRequest += onRequest;
    }

    protected override void OnDestroy() => MainMenuUISpawnDespawnEventChannel.OnRequest -= onRequest;

    public void Despawn(bool hide)
    {
        isDespawn = hide;
        if (hide) anim?.SetBool(ActiveParameter, false);
    }

    public virtual void OnClick()
    {
        GameServices.Platform.Haptics.LightTap();
        SoundManager.PlayButtonClickSound();
    }

    public virtual void CanBeUsed(bool b, int index, int star)
    {
        currentIndex = index;
        isActive = b;
        if (!isDespawn) anim?.SetBool(ActiveParameter, b);
        starCount = star;
    }
}
