namespace Tavo.Painting;

/// <summary>
/// A participant of the undo history. Each recorder keeps at most <see cref="Limit"/> − 1 stored steps: when a
/// commit brings its list to <see cref="Limit"/> entries, the oldest entry goes.
/// </summary>
public interface IRecordable
{
    int Limit { get; set; }

    /// <summary>Takes the present state as the start of the next step.</summary>
    void StartHistory();

    /// <summary>Commits one step: stores the state taken at the last start or commit, then takes the present state.</summary>
    void AddHistory();

    /// <summary>Undoes one step: restores the newest stored state and drops it; with nothing stored, returns to the empty state.</summary>
    void RollBack();

    /// <summary>Drops every stored step; the next <see cref="StartHistory"/> takes the start of a fresh history.</summary>
    void ResetHistory()
    {
    }

    /// <summary>The name of the recorder's scene object.</summary>
    string OBJName { get; }
}
