using Tavo.Engine;
using Tavo.Engine.Assets;
using Tavo.Platform.Content;

namespace Tavo.Core;

/// <summary>
/// A 2D painting level: its target colour, its colour recipe and its reference object. The colour-variant code
/// <see cref="usedABcolor"/> 3, 23, 34 or 234 selects the AB3 target and recipe. Read-only level data.
/// </summary>
public sealed class PaintableObjectSO : DataAsset, IComparable
{
    public AssetReference _asset = new("");
    public int difficulty;
    public int usedABcolor;
    public Color targetDifficultyAB2;
    public Color targetDifficultyAB3;
    public Color targetDifficultyAB4;
    public Color targetPro;
    public Color targetColor;
    public Color mashup2AB4Color;
    public float smoothness = 0.6f;
    public List<ColorData> usageData = new();
    public List<ColorData> usageDataPro = new();
    public List<ColorData> usageDataDifficultyAB2 = new();
    public List<ColorData> usageDataDifficultyAB3 = new();
    public List<ColorData> mashup2AB4 = new();
    public List<int> HintData = new();
    public bool shouldUseTargetPro;
    public Color mixBoxTarget;
    public Color mixBoxTargetAB3;

    public AssetReference AssetReference => _asset;

    public float Smoothness => smoothness;

    private bool UsesAB3 => usedABcolor is 3 or 23 or 34 or 234;

    /// <summary>The live target colour.</summary>
    public Color target => UsesAB3 ? mixBoxTargetAB3 : mixBoxTarget;

    /// <summary>The live recipe, chosen by the same rule as the target.</summary>
    public List<ColorData> UsageData => UsesAB3 ? usageDataDifficultyAB3 : usageData;

    /// <summary>Starts making the reference object with no parent; the handle's result is the object.</summary>
    public ContentHandle<object> InstantiateObject() => _asset.InstantiateAsync(null);

    /// <summary>Levels order by their names read as numbers.</summary>
    public int CompareTo(object? other)
    {
        if (other is null) return 1;
        if (other is not PaintableObjectSO so) throw new ArgumentException("Object is not a PaintableObjectSO");
        return NameNumber(this).CompareTo(NameNumber(so));
    }

    private static int NameNumber(PaintableObjectSO so) =>
        int.TryParse(so.Name, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;
}
