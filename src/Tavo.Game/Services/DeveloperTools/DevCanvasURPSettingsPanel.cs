/*
 * Binds the developer panel's widgets to the static render settings of LevelLoader, which holds
 * the values; the panel keeps no copy. Awake finds the labels, fills the widgets from LevelLoader
 * and only then hooks the listeners, after which a change to a setting's widget is written
 * straight to its LevelLoader property. The two buttons call LevelLoader to flip the override and
 * to apply the values. A widget left unassigned is passed over, and the others still work.
 */
using System.Globalization;
using Tavo.Core;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Services.DeveloperTools;

namespace Tavo.DefaultNamespace;

/// <summary>
/// The developer panel's render overrides: render scale, HDR and anti-aliasing for the menu and for the game, and
/// the switch that makes the boot component use them at its next tier change instead of the tier's own values.
/// </summary>
public sealed class DevCanvasURPSettingsPanel : Behaviour
{
    public Button? _button;
    public Button? applyButton;
    public Toggle? menuHDR;
    public Toggle? gameHDR;
    public OptionStepper? menuAntiAliasing;
    public OptionStepper? gameAntiAliasing;
    public Slider? menuRenderScale;
    public Slider? gameRenderScale;

    public Label? text;
    public Label? menuRenderScaleText;
    public Label? gameRenderScaleText;

    /// <summary>
    /// One removal action per listener added through Hook. Each captures the very event and
    /// delegate that were joined, because a lambda written inline in Awake could not be named again
    /// to remove it.
    /// </summary>
    private readonly List<Action> unhook = new();

    protected override void Awake()
    {
        text = _button?.GameObject.GetComponentInChildren<Label>(includeInactive: true);
        menuRenderScaleText = FirstLabelBeside(menuRenderScale);
        gameRenderScaleText = FirstLabelBeside(gameRenderScale);
        ShowOverrideState();
        // The widgets are set without notifying, so showing the stored settings does not count as
        // a change by the user.
        menuHDR?.SetIsOnWithoutNotify(LevelLoader.MenuHDR);
        gameHDR?.SetIsOnWithoutNotify(LevelLoader.GameHDR);
        menuAntiAliasing?.SetValueWithoutNotify(LevelLoader.MenuAntiAliasing);
        gameAntiAliasing?.SetValueWithoutNotify(LevelLoader.GameAntiAliasing);
        menuRenderScale?.SetValueWithoutNotify(LevelLoader.MenuRenderScale);
        gameRenderScale?.SetValueWithoutNotify(LevelLoader.GameRenderScale);
        if (menuRenderScaleText != null) menuRenderScaleText.Text = "RenderScale:" + LevelLoader.MenuRenderScale.ToString(CultureInfo.CurrentCulture);
        if (gameRenderScaleText != null) gameRenderScaleText.Text = "RenderScale:" + LevelLoader.GameRenderScale.ToString(CultureInfo.CurrentCulture);

        Hook(_button?.OnClick, ToggleOverride);
        Hook(applyButton?.OnClick, LevelLoader.ApplyValues);
        Hook(menuHDR?.OnValueChanged, v => LevelLoader.MenuHDR = v);
        Hook(gameHDR?.OnValueChanged, v => LevelLoader.GameHDR = v);
        Hook(menuAntiAliasing?.OnValueChanged, i => LevelLoader.MenuAntiAliasing = i);
        Hook(gameAntiAliasing?.OnValueChanged, i => LevelLoader.GameAntiAliasing = i);
        // The slider's value is stored as it comes and only the label is rounded: 0.756 is kept
        // whole but reads 0.76, with the decimal mark of the current culture.
        Hook(menuRenderScale?.OnValueChanged, v =>
        {
            LevelLoader.MenuRenderScale = v;
            if (menuRenderScaleText != null) menuRenderScaleText.Text = "RenderScale:" + v.ToString("0.00", CultureInfo.CurrentCulture);
        });
        Hook(gameRenderScale?.OnValueChanged, v =>
        {
            LevelLoader.GameRenderScale = v;
            if (gameRenderScaleText != null) gameRenderScaleText.Text = "RenderScale:" + v.ToString("0.00", CultureInfo.CurrentCulture);
        });
    }

    protected override void OnDestroy()
    {
        foreach (var undo in unhook) undo();
        unhook.Clear();
    }

    private void ToggleOverride()
    {
        LevelLoader.ToggleURPOverride();
        ShowOverrideState();
    }

    private void ShowOverrideState()
    {
        if (text != null) text.Text = LevelLoader.OverrideURPValues ? "Override Active" : "Override Deactive";
    }

    /// <summary>
    /// Searches below the slider's parent, inactive objects included, so a label beside the slider
    /// is found; a missing slider or parent gives null.
    /// </summary>
    private static Label? FirstLabelBeside(Slider? slider) =>
        slider?.Transform.Parent?.GameObject.GetComponentInChildren<Label>(includeInactive: true);

    /// <summary>
    /// The event is null when the caller's widget is unassigned, since the ?. at the call yields
    /// null.
    /// </summary>
    private void Hook(UiEvent? e, Action action)
    {
        if (e is null) return;
        e.AddListener(action);
        unhook.Add(() => e.RemoveListener(action));
    }

    private void Hook<T>(UiEvent<T>? e, Action<T> action)
    {
        if (e is null) return;
        e.AddListener(action);
        unhook.Add(() => e.RemoveListener(action));
    }
}
