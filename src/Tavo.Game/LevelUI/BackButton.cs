using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Inputs;
using Tavo.Engine.Objects;

namespace Tavo.UI;

/// <summary>The back key (Escape): from a level it goes back to the main menu, elsewhere it closes the game.</summary>
public sealed class BackButton : Behaviour
{
    public GameObject? levelCanvas;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        if (levelCanvas != null && levelCanvas.ActiveInHierarchy) LevelLoader.LoadLevel(1);
        else GameHost.Current.Quit();
    }
}
