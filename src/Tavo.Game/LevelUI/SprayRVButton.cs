using Tavo.Core;
using Tavo.Engine.Objects;

namespace Tavo.UI.CanvasPainting.SprayRV;

/// <summary>
/// A spray option of the 3D phase. This first version carries the option signals the spray, the object's
/// creator and the 3D checker listen to; the option panel with its cans, badges and videos comes with the
/// painting screens and raises them through <see cref="Choose"/> and <see cref="UnlockSprayGun"/>.
/// </summary>
public class SprayRVButton : Behaviour
{
    /// <summary>At the start of every accepted choice, before <see cref="OnSprayRvSelected"/>.</summary>
    public static event Action? OnSprayRVPurchased;

    /// <summary>Once per button, when a spray gun is unlocked by its video for the first time.</summary>
    public static event Action? OnSprayGunRVPurchased;

    /// <summary>Every accepted choice, with the option's colours and spray object.</summary>
    public static event Action<SprayData>? OnSprayRvSelected;

    static SprayRVButton() => GameStatics.Register(() =>
    {
        OnSprayRVPurchased = null;
        OnSprayGunRVPurchased = null;
        OnSprayRvSelected = null;
    });

    /// <summary>An accepted choice of an option: the purchase signal first, then the selection.</summary>
    public static void Choose(SprayData option)
    {
        OnSprayRVPurchased?.Invoke();
        OnSprayRvSelected?.Invoke(option);
    }

    /// <summary>A spray gun unlocked for the first time.</summary>
    public static void UnlockSprayGun() => OnSprayGunRVPurchased?.Invoke();
}
