using Tavo.Engine.Objects;

namespace Tavo.Painting;

/// <summary>Scene component that takes part in the undo history.</summary>
public abstract class RecordableBase : Behaviour, IRecordable
{
    public int Limit { get; set; }

    public string OBJName => GameObject.Name;

    public abstract void StartHistory();

    public abstract void AddHistory();

    public abstract void RollBack();

    public virtual void ResetHistory()
    {
    }
}
