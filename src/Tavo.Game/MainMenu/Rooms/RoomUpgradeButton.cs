using Tavo.Engine.Objects;
using Tavo.Engine.UI;

/// <summary>The focused room's upgrade button: the next decoration stage for coins, or for a rewarded video when the coins fall short.</summary>
public sealed class RoomUpgradeButton : Behaviour
{
    public Label? costText;
    public Label? levelText;
    public GameObject? rvImage;

    /// <summary>Subscribes the button to room and wallet changes; the room canvas calls it.</summary>
    public void Init() { }

    public void UpgradeButtonClick() { }
}
