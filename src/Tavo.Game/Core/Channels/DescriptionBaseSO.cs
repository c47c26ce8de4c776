using Tavo.Engine.Assets;

namespace Tavo.Events;

/// <summary>Base of the channel assets: a description for the people who wire them, which no code reads.</summary>
public abstract class DescriptionBaseSO : DataAsset
{
    public string description = "";
}
