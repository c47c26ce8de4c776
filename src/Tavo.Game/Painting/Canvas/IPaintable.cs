using Tavo.Engine;

namespace Tavo.Painting;

/// <summary>A surface that mixes the colours painted onto it.</summary>
public interface IPaintable
{
    /// <summary>The current mix; none until the first mix.</summary>
    Color? Color { get; }

    /// <summary>Adds the brush colour and returns the new mix.</summary>
    Color GetNewColor(Color brushColor);

    void SetColor(Color color);
}
