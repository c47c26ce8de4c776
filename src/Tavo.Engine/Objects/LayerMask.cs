namespace Tavo.Engine.Objects;

/// <summary>The 32 object layers and their names; casts take a mask with one bit per layer.</summary>
public static class LayerMask
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int Paintable = 6;
    public const int ColorSource = 7;
    public const int ProSlider = 8;

    public const int Everything = ~0;

    private static readonly string[] names = CreateNames();

    private static string[] CreateNames()
    {
        var n = new string[32];
        for (int i = 0; i < n.Length; i++) n[i] = "";
        n[Default] = "Default";
        n[TransparentFX] = "TransparentFX";
        n[IgnoreRaycast] = "Ignore Raycast";
        n[4] = "Water";
        n[UI] = "UI";
        n[Paintable] = "Paintable";
        n[ColorSource] = "ColorSource";
        n[ProSlider] = "ProSlider";
        return n;
    }

    /// <summary>The layer number of a name, or -1 for a name no layer has.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(names, name) is var i && name.Length > 0 ? i : -1;

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
