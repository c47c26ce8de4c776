namespace Tavo.Engine.UI;

/// <summary>How an input field shows what is typed.</summary>
public enum InputContentType
{
    Standard,

    /// <summary>Every character is shown as <see cref="InputField.AsteriskChar"/>.</summary>
    Password,
}
