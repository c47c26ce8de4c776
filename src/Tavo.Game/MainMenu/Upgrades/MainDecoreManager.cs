using Tavo.Engine;
using Tavo.Engine.Objects;

namespace Tavo._3DUI;

/// <summary>Rebuilds decoration steps from the saved decoration level without the button: one step more than the button applies for a level.</summary>
public sealed class MainDecoreManager : Behaviour
{
    public MainDecoreUpgradeLerper[] _lerpers = [];
    public int upgradeIndex;

    protected override void Start()
    {
        upgradeIndex = Math.Clamp(PlayerPrefs.GetInt(MainAreaDecor.LevelKey, 1), 0, _lerpers.Length);
        for (int i = 0; i < upgradeIndex; i++)
            if (_lerpers[i]) _lerpers[i].SetVisibleDirect();
    }
}
