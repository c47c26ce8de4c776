using Tavo.Engine;
using Tavo.Engine.Objects;

namespace Tavo.Painting;

/// <summary>When the scene starts, announces the colour mixed at the last 2D check ("LastColor"); magenta when none was saved.</summary>
public sealed class SceneLoader3D : Behaviour
{
    public const string LastColorKey = "LastColor";
    public static readonly Color Missing = new(1f, 0f, 1f, 1f);

    public ColorEvent OnColorLoaded = new();

    private bool enabledOnce;

    protected override void OnEnable()
    {
        if (enabledOnce) return;
        enabledOnce = true;
        OnColorLoaded.Invoke(LoadColor());
    }

    private static Color LoadColor()
    {
        if (!PlayerPrefs.HasKey(LastColorKey)) return Missing;
        string text = PlayerPrefs.GetString(LastColorKey);
        if (Color.TryParseHtml(text, out var color)) return color;
        Log.Warn($"the saved last colour ({LastColorKey}) is not a colour; using magenta");
        return Missing;
    }
}
