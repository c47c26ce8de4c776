using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Events;

namespace Tavo.UI.CanvasPainting.SprayRV;

/// <summary>
/// Owns the player's three spray cans: the first is free, the others are locked until a video; all of them show
/// the colour being mixed. The first can starts selected, without a choice.
/// </summary>
public sealed class SprayRVCreator : Behaviour
{
    public List<SprayRVButton> playerSprays = new();

    private Action<Color>? onMixed;

    protected override void Awake()
    {
        if (Transform.ChildCount == 0 || playerSprays.Count == 0)
        {
            Log.Warn("No Child for Spray RV buttons");
            return;
        }
        for (int i = 0; i < playerSprays.Count; i++) playerSprays[i].SetColors(Color.White, null, isAlreadyPurchased: i == 0);
        onMixed = OnMixedColor;
        MixedColorChangedEventChannel.OnRequest += onMixed;
    }

    protected override void OnDestroy() => MixedColorChangedEventChannel.OnRequest -= onMixed;

    protected override void Start()
    {
        if (playerSprays.Count > 0) SprayRVButton.Highlight(playerSprays[0]);
    }

    /// <summary>Every can takes the new mix; only the free can is set unlocked again.</summary>
    public void OnMixedColor(Color mixed)
    {
        for (int i = 0; i < playerSprays.Count; i++)
        {
            if (i == 0) playerSprays[i].SetColors(mixed, null, isAlreadyPurchased: true);
            else playerSprays[i].SetColors(mixed);
        }
    }
}
