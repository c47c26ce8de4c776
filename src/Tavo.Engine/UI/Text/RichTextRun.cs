namespace Tavo.Engine.UI;

/// <summary>
/// A stretch of text with one style, as the rich-text tags gave it. Null means "not set by a tag": the label's
/// own colour, alpha and size apply. <see cref="Size"/> is in canvas units; <see cref="SizeScale"/> is a
/// fraction of the label's size (from a percentage).
/// </summary>
public readonly record struct RichTextRun(string Text, Color? Color, float? Alpha, bool Bold, float? Size, float? SizeScale);
