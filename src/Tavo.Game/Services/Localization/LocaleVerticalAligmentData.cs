using Tavo.Engine.UI;

namespace Tavo.Localization;

/// <summary>The vertical alignment a label takes in one language.</summary>
public readonly record struct LocaleVerticalAligmentData(string IdentifierCode, VerticalAlignment Aligment);
