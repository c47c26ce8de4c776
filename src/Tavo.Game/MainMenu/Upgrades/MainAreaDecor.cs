using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Tavo._3DUI;

/// <summary>The street decoration's button: the next decoration step for coins or a rewarded video.</summary>
public sealed class MainAreaDecor : Behaviour
{
    public Label? cashText;
    public Label? levelText;
    public GameObject? rvImage;
    public MainDecoreUpgradeLerper[] _lerpers = [];

    public void MainDecorButtonClick() { }
}
