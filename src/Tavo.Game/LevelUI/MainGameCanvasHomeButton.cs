using Tavo.Ads;
using Tavo.Analytics;
using Tavo.Core;
using Tavo.Engine.UI;
using Tavo.Engine.Animation;
using Tavo.States;

namespace Tavo.UI.CanvasPainting.MainGameCanvas.Buttons;

/// <summary>The HUD's home button: back to the main menu without counting the level or saving anything.</summary>
public sealed class MainGameCanvasHomeButton : MainGameCanvasButtonBase
{
    public const float LoadDelay = 0.1f;

    public Sprite? spriteAB;
    public AnimationClip? homeDefaultAB;
    public AnimationClip? homeBottomAB;

    protected override void Awake()
    {
        base.Awake();
        if (spriteAB != null && _button?.TargetGraphic is Image image) image.Sprite = spriteAB;
    }

    public override void OnClick()
    {
        base.OnClick();
        GAEventHandler.HomeClick("Painting");
        LoadingPanel.Init();
        Invoke(() => LevelLoader.LoadLevel(1), LoadDelay);
        GameStateHandler.GameState = GameStateHandler.State.MainMenu;
        // Nothing waits for this one's close: the menu is already on its way.
        AdManager.Instance?.ShowInterstitial(true);
    }
}
