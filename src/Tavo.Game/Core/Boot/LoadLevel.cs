using Tavo.Engine.Objects;

namespace Tavo.Core;

/// <summary>The auction screen's button back to the main menu.</summary>
public sealed class LoadLevel : Behaviour
{
    public void LoadLevelButton() => LevelLoader.LoadLevel(1);
}
