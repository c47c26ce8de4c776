using Tavo.Core;
using Tavo.Engine.Objects;

/// <summary>Opens and closes the shop over the menu; the rooms hide their labels while it is open.</summary>
public sealed class ShopCanvasToggle : Behaviour
{
    static ShopCanvasToggle() => GameStatics.Register(() => ShopOpened = null);

    public static event Action<bool>? ShopOpened;

    internal static void RaiseShopOpened(bool open) => ShopOpened?.Invoke(open);
}
