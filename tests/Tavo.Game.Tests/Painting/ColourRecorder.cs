/*
 * Keeps an undo list of nullable colours in which AddHistory stores the value noted at the
 * previous step, not the newest one, so RollBack returns to the state before the latest commit.
 */
using Tavo.Engine;
using Tavo.Painting;

namespace Tavo.Game.Tests.Painting;

/// <summary>A stand-in recorder of one colour, kept the way the brush keeps its mixed colour.</summary>
internal sealed class ColourRecorder : RecordableBase
{
    public Color? Value;
    public Color? current;
    public readonly List<Color?> stored = new();

    public override void StartHistory() => current = Value;

    public override void AddHistory()
    {
        stored.Add(current);
        current = Value;
        // With a Limit of 6 the sixth entry pushes out the oldest, so five remain.
        if (stored.Count >= Limit) stored.RemoveAt(0);
    }

    public override void RollBack()
    {
        if (stored.Count == 0) Value = null;
        else
        {
            Value = stored[^1];
            stored.RemoveAt(stored.Count - 1);
        }
        StartHistory();
    }

    public override void ResetHistory() => stored.Clear();
}
