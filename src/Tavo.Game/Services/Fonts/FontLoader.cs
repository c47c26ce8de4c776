using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Engine.UI;

namespace Tavo.Localization;

/// <summary>Gives the label beside it a font of the current language: font 0 (normal), or font 1 under the shop's canvas.</summary>
public sealed class FontLoader : Behaviour
{
    public const string ShopCanvasName = "ShopCanvas";

    public int fontIndex;
    public bool isAlreadyAssigned;

    /// <summary>Keeps the <see cref="fontIndex"/> the scene set instead of choosing it by the canvas.</summary>
    public bool dontOverrideFontIndex;

    public bool shopItem;

    private Action? fontUpdated;

    /// <summary>The colour-name labels listen to it; a font switch does not raise it.</summary>
    public event Action? OnFontUpdated
    {
        add => fontUpdated += value;
        remove => fontUpdated -= value;
    }

    private Label? _text;
    private bool started;

    public int FontIndex => fontIndex;

    protected override void Awake()
    {
        if (!dontOverrideFontIndex) fontIndex = Transform.Root.GameObject.Name == ShopCanvasName ? 1 : 0;
    }

    protected override void OnEnable()
    {
        if (started) return;
        started = true;
        StartRoutine(TakeFont());
    }

    private IEnumerator<Wait> TakeFont()
    {
        yield return Wait.NextFrame;
        _text = GetComponent<Label>();
        yield return Wait.Seconds(0.1f);
        yield return Wait.Until(() => FontManager.IsInitialized);
        if (!isAlreadyAssigned) SetFont(FontManager.GetFont(fontIndex));
    }

    public void SetFont(UiFont? font)
    {
        _text ??= GetComponent<Label>();
        if (_text is not null) _text.Font = font;
        isAlreadyAssigned = true;
    }
}
