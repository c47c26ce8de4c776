using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Tavo.UI.CanvasPainting.ResultCanvas;

/// <summary>An old "level completed" caption of the result screen: it empties itself and stays off.</summary>
public sealed class LevelCompletedText : Behaviour
{
    public Label? _levelCompletedText;

    protected override void Awake()
    {
        _levelCompletedText ??= GetComponent<Label>();
        if (_levelCompletedText is not null) _levelCompletedText.Text = "";
        Enabled = false;
    }
}
