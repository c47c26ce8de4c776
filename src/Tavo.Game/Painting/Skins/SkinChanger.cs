using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Painting.Skins;

/// <summary>Shows one of several renderers, the one the preference "SelectedIndex" names (the first when it is absent).</summary>
public sealed class SkinChanger : Behaviour
{
    public const string SelectedIndexKey = "SelectedIndex";

    public Renderer[] skins = [];
    public Renderer? renderer;

    protected override void Awake()
    {
        int n = PlayerPrefs.GetInt(SelectedIndexKey, 0);
        if (n < 0 || n >= skins.Length)
        {
            Log.Warn($"{Name}: no skin at {SelectedIndexKey} {n} among {skins.Length}; showing the first");
            n = 0;
        }
        if (skins.Length == 0) return;
        renderer = skins[n];
        if (renderer != null) renderer.GameObject.SetActive(true);
    }
}
