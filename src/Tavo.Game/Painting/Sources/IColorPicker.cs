/*
 * Hands a picked colour to subscribers; the event is null without any.
 */
using Tavo.Engine;

namespace Tavo.Painting;

public interface IColorPicker
{
    event Action<Color>? OnColorPick;
}
