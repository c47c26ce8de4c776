using Tavo.Core;

namespace Tavo.Scoring.Hints;

/// <summary>One undo snapshot of the hint manager: the counted parts and the last colour a hint named.</summary>
public struct HintDataHistories
{
    public List<ColorData> data;
    public int lastGivenHint;

    public HintDataHistories(List<ColorData> data, int lastGivenHint)
    {
        this.data = data;
        this.lastGivenHint = lastGivenHint;
    }
}
