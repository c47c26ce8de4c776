using Tavo.Engine.Inputs;
using Tavo.Engine.Objects;

namespace Tavo.Engine.UI;

/// <summary>
/// A single-line text entry. A click focuses it (caret at the end); while focused it takes the frame's typed text
/// (<see cref="Input.InputString"/>) at the caret, up to <see cref="CharacterLimit"/> characters (0: no limit),
/// and the keys Backspace, Delete, Left, Right, Home and End ('\b' in the typed text also deletes). Enter ends the
/// edit; Escape ends it with the text as it was when focused; pressing the pointer outside the field ends it too.
/// Every end raises <see cref="OnEndEdit"/> once. The label shows the text (as asterisks for passwords) without
/// rich-text tags, the placeholder shows while the text is empty, and the caret blinks
/// <see cref="CaretBlinkRate"/> times a second.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string text = "";
    private string textAtFocus = "";
    private int caret;
    private double focusTime;
    private bool focusedThisFrame;

    public Label? TextComponent { get; set; }

    public Graphic? Placeholder { get; set; }

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    public char AsteriskChar { get; set; } = '*';

    public int CharacterLimit { get; set; }

    public float CaretBlinkRate { get; set; } = 0.85f;

    public float CaretWidth { get; set; } = 2f;

    public Color CaretColor { get; set; } = new(0.19607843f, 0.19607843f, 0.19607843f);

    public UiEvent<string> OnValueChanged { get; private set; } = new();

    public UiEvent<string> OnEndEdit { get; private set; } = new();

    public bool IsFocused { get; private set; }

    private static InputField? focusedField;

    /// <summary>Whether some field takes the typed text now: keyboard shortcuts stay quiet while one does.</summary>
    public static bool AnyFocused => focusedField is { IsFocused: true, IsActiveAndEnabled: true };

    /// <summary>The caret's place, in UTF-16 characters from the start.</summary>
    public int CaretPosition
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, text.Length);
    }

    public string Text
    {
        get => text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    public void ActivateInputField()
    {
        if (IsFocused || !IsActiveAndEnabled || !IsInteractable()) return;
        IsFocused = true;
        focusedField = this;
        focusedThisFrame = true;
        textAtFocus = text;
        caret = text.Length;
        focusTime = GameHost.Current.Clock.UnscaledTime;
        UpdateDisplay();
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        if (ReferenceEquals(focusedField, this)) focusedField = null;
        UpdateDisplay();
        OnEndEdit.Invoke(text);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) ActivateInputField();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateDisplay();
    }

    /// <summary>Only one field takes the typed text: a copy starts unfocused, with the original's text.</summary>
    internal override void OnCloned()
    {
        base.OnCloned();
        IsFocused = false;
        focusedThisFrame = false;
        textAtFocus = text;
        focusTime = 0;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    protected internal override void Update()
    {
        if (!IsFocused)
            return;
        if (focusedThisFrame)
        {
            focusedThisFrame = false;
        }
        else if (Input.GetMouseButtonDown(0) && !PressedOnSelf())
        {
            DeactivateInputField();
            return;
        }
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        if (Input.GetKeyDown(Key.Escape))
        {
            SetText(textAtFocus, true);
            DeactivateInputField();
            return;
        }
        string typed = Input.InputString;
        for (int i = 0; i < typed.Length; i++)
        {
            char ch = typed[i];
            if (ch == '\b') Backspace();
            else if (ch is '\n' or '\r')
            {
                DeactivateInputField();
                return;
            }
            else if (!char.IsControl(ch)) Insert(typed, ref i);
        }
        if (Input.GetKeyDown(Key.Backspace)) Backspace();
        if (Input.GetKeyDown(Key.Delete) && caret < text.Length) Remove(caret, CharLength(caret));
        if (Input.GetKeyDown(Key.LeftArrow) && caret > 0) caret -= char.IsLowSurrogate(text[caret - 1]) && caret > 1 ? 2 : 1;
        if (Input.GetKeyDown(Key.RightArrow) && caret < text.Length) caret += CharLength(caret);
        if (Input.GetKeyDown(Key.Home)) caret = 0;
        if (Input.GetKeyDown(Key.End)) caret = text.Length;
        if (Input.GetKeyDown(Key.Enter))
        {
            DeactivateInputField();
            return;
        }
        UpdateDisplay();
    }

    protected internal override void LateUpdate() => UpdateCaret();

    private bool PressedOnSelf()
    {
        var hit = EventSystem.Current.Pointer.PointerCurrentRaycast;
        return hit is not null && hit.Transform.IsChildOf(Transform);
    }

    private void Insert(string typed, ref int i)
    {
        int length = char.IsHighSurrogate(typed[i]) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]) ? 2 : 1;
        if (CharacterLimit > 0 && text.Length + length > CharacterLimit)
        {
            i += length - 1;
            return;
        }
        var piece = typed.Substring(i, length);
        i += length - 1;
        text = text.Insert(caret, piece);
        caret += length;
        OnValueChanged.Invoke(text);
    }

    private void Backspace()
    {
        if (caret == 0) return;
        int length = caret > 1 && char.IsLowSurrogate(text[caret - 1]) && char.IsHighSurrogate(text[caret - 2]) ? 2 : 1;
        caret -= length;
        Remove(caret, length);
    }

    private void Remove(int at, int length)
    {
        text = text.Remove(at, length);
        OnValueChanged.Invoke(text);
    }

    private int CharLength(int at) =>
        at + 1 < text.Length && char.IsHighSurrogate(text[at]) && char.IsLowSurrogate(text[at + 1]) ? 2 : 1;

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            int cut = CharacterLimit;
            if (char.IsHighSurrogate(value[cut - 1])) cut--;
            value = value[..cut];
        }
        if (value == text) return;
        text = value;
        caret = Math.Min(caret, text.Length);
        UpdateDisplay();
        if (notify) OnValueChanged.Invoke(text);
    }

    private void UpdateDisplay()
    {
        if (TextComponent)
        {
            TextComponent!.RichText = false;
            TextComponent.Text = ContentType == InputContentType.Password ? new string(AsteriskChar, CodepointCount(text.Length)) : text;
        }
        if (Placeholder) Placeholder!.Enabled = text.Length == 0;
        UpdateCaret();
    }

    private void UpdateCaret()
    {
        if (!TextComponent) return;
        var label = TextComponent!;
        bool show = IsFocused;
        if (show && CaretBlinkRate > 0 && GameHost.HasCurrent)
        {
            double phase = (GameHost.Current.Clock.UnscaledTime - focusTime) * CaretBlinkRate;
            show = phase - Math.Floor(phase) < 0.5;
        }
        label.caretIndex = show ? CodepointCount(caret) : -1;
        label.caretWidth = CaretWidth;
        label.caretColor = CaretColor;
    }

    /// <summary>The label indexes code points; the caret counts UTF-16 characters.</summary>
    private int CodepointCount(int utf16Length)
    {
        int n = 0;
        for (int i = 0; i < utf16Length && i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            n++;
        }
        return n;
    }
}
