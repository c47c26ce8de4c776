/*
 * Keeps an index into the options and shows that option as the caption; a press of the Button on
 * its object advances the index and notifies listeners, while SetValueWithoutNotify moves it
 * silently.
 */
using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Tavo.Services.DeveloperTools;

/// <summary>A compact drop-down for the developer panel: each press shows the next option, wrapping round, and reports its index.</summary>
public sealed class OptionStepper : Behaviour
{
    public string[] options = [];
    public Label? caption;

    private int value;

    public UiEvent<int> OnValueChanged { get; private set; } = new();

    public int Value => value;

    protected override void Awake()
    {
        GetComponent<Button>()?.OnClick.AddListener(Next);
        Show();
    }

    public void Next()
    {
        if (options.Length == 0) return;
        // With three options the index goes 0, 1, 2, then 0 again.
        value = (value + 1) % options.Length;
        Show();
        OnValueChanged.Invoke(value);
    }

    public void SetValueWithoutNotify(int index)
    {
        // With three options, 7 becomes 2 and -1 becomes 0.
        value = options.Length == 0 ? 0 : Math.Clamp(index, 0, options.Length - 1);
        Show();
    }

    private void Show()
    {
        if (caption != null && value < options.Length) caption.Text = options[value];
    }
}
