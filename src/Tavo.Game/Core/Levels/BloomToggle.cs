using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Events;
using Tavo.States;

namespace Tavo.Core;

/// <summary>
/// Switches bloom on when spraying begins. Bloom is a setting of the painting scene itself and every painting
/// scene starts with it off, so it cannot leak into the next level's mixing.
/// </summary>
public sealed class BloomToggle : Behaviour
{
    public GameStateChangeEventChannel? gameStateChannel;

    protected override void Awake() => RenderSettings.For(GameObject.Scene!).BloomEnabled = false;

    protected override void Start()
    {
        if (gameStateChannel is not null) gameStateChannel.OnRequest += OnStateChanged;
    }

    protected override void OnDestroy()
    {
        if (gameStateChannel is not null) gameStateChannel.OnRequest -= OnStateChanged;
    }

    private void OnStateChanged(GameStateHandler.State state)
    {
        if (state != GameStateHandler.State._3DPainting) return;
        if (gameStateChannel is not null) gameStateChannel.OnRequest -= OnStateChanged;
        RenderSettings.For(GameObject.Scene!).BloomEnabled = true;
    }
}
