using System.Globalization;
using System.Numerics;
using Tavo.Bundle;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Assets;
using Tavo.Engine.UI;
using Tavo.Unlockables;

namespace Tavo.Content;

/// <summary>
/// The shop's items under "Unlockables/" + kind + "/" + n, one for every brush skin, background and colour-source
/// model the painting scene has, with their prices, and the bundles under "Bundles/" that grant the rest.
/// </summary>
/// <remarks>
/// The liquid brush and its flask come together in a bundle: the claim rewards never hand out bundle items, so
/// the liquid brush cannot arrive without the only source it paints from.
/// </remarks>
public static class UnlockablesContent
{
    public const string BundleFolder = "Bundles/";
    public const string LiquidBundle = "LiquidSet";
    public const string GoldenBundle = "GoldenRooms";

    /// <summary>The liquid skin and the flask, and the two richest backgrounds, come with bundles.</summary>
    private const int LiquidBrush = 3, LiquidSource = 2, FirstGoldenBackground = 14;

    /// <summary>The three brushes' prices: the round one is owned from the start, the flat one costs coins, the bendy one videos.</summary>
    private static readonly int[] BrushCoins = [0, 300];

    public static void Register(AssetRegistry assets)
    {
        ShopSprites.Register(assets);
        RegisterBundle(assets, LiquidBundle, 1000,
            (UnlockableType.Brush, [Name(LiquidBrush)]), (UnlockableType.Source, [Name(LiquidSource)]));
        RegisterBundle(assets, GoldenBundle, 2500,
            (UnlockableType.BG, Enumerable.Range(FirstGoldenBackground, Backgrounds.Count - FirstGoldenBackground).Select(Name).ToArray()));

        for (int i = 0; i < PainterTemplates.BrushSkinCount; i++)
        {
            int n = i;
            Register(assets, UnlockableType.Brush, n, () => Brush(assets, n));
        }
        for (int i = 0; i < Backgrounds.Count; i++)
        {
            int n = i;
            Register(assets, UnlockableType.BG, n, () => Background(assets, n));
        }
        for (int i = 0; i < PainterTemplates.SourceModelKeys.Length; i++)
        {
            int n = i;
            Register(assets, UnlockableType.Source, n, () => Source(assets, n));
        }
    }

    private static void Register(AssetRegistry assets, UnlockableType kind, int n, Func<UnlockableObjectBase> make) =>
        assets.RegisterFactory(UnlockableObjectBase.ResourcePath(kind, Name(n)), () =>
        {
            var item = make();
            item._unlockableType = kind;
            var icon = assets.Load<Sprite>(ShopSprites.IconPath(kind, n));
            item.uiImage = icon;
            item.uiImageClaim = icon;
            return item;
        });

    private static UnlockableObjectBase Brush(AssetRegistry assets, int n)
    {
        UnlockableObjectBase item = n switch
        {
            LiquidBrush => Bundled(assets, LiquidBundle),
            _ when n < BrushCoins.Length => Coins(BrushCoins[n]),
            _ => new UnlockableObjectWithRv { neededRvCountToUnlockDefault = 3 },
        };
        item.sourceList = PainterTemplates.SourcesOfBrush[n].ToList();
        item.preview = new AssetReference(n < PainterTemplates.BrushSkinModelKeys.Length ? PainterTemplates.BrushSkinModelKeys[n] : PainterTemplates.SwappableKey);
        item.localPosition = new Vector3(0f, -0.1f, 0f);
        item.localRotation = new Vector3(0f, 0f, -35f);
        item.localScale = new Vector3(1.4f);
        return item;
    }

    /// <summary>Background 0 is owned from the start; the others alternate between coins (dearer further on) and two or three videos.</summary>
    private static UnlockableObjectBase Background(AssetRegistry assets, int n)
    {
        if (n >= FirstGoldenBackground) return Bundled(assets, GoldenBundle);
        if (n == 0) return Coins(0);
        return n % 2 == 1 ? Coins(200 + 50 * n) : new UnlockableObjectWithRv { neededRvCountToUnlockDefault = n < 8 ? 2 : 3 };
    }

    /// <summary>The blob and the bucket are owned from the start; the flask comes with the liquid brush.</summary>
    private static UnlockableObjectBase Source(AssetRegistry assets, int n)
    {
        UnlockableObjectBase item = n == LiquidSource ? Bundled(assets, LiquidBundle) : Coins(0);
        item.preview = new AssetReference(PainterTemplates.SourceModelKeys[n]);
        item.localRotation = new Vector3(15f, 0f, 0f);
        item.localScale = new Vector3(2.2f);
        return item;
    }

    private static UnlockableObjectWithCash Coins(int price) => new() { cost = price, costAB = price };

    private static UnlockableObjectWithIAP Bundled(AssetRegistry assets, string bundle) =>
        new() { _bundleSo = assets.Load<BundleSO>(BundleFolder + bundle) };

    private static void RegisterBundle(AssetRegistry assets, string id, int money, params (UnlockableType Kind, string[] Names)[] items) =>
        assets.RegisterFactory(BundleFolder + id, () => new BundleSO
        {
            bundleId = id,
            money = money,
            infos = items.Select(i => new BundleSO.BundleInfo { unlockableType = i.Kind, objectNames = i.Names }).ToArray(),
        });

    private static string Name(int n) => n.ToString(CultureInfo.InvariantCulture);
}
