using Tavo.Engine;
using Tavo.Engine.Inputs;
using Tavo.Engine.Objects;
using Tavo.Painting.ChallangeLevel;
using Tavo.Scoring.Hints;

namespace Tavo.LevelUI;

/// <summary>
/// The HUD's hint button, as far as the hints need it: a press asks the hint manager for a hint (a free one in
/// challenge levels) and End adds a free hint. Its badge and challenge variant come with the level screens.
/// </summary>
public sealed class HintButton : Behaviour
{
    public HintManager? defaultHint;

    public void OnClick()
    {
        if (defaultHint == null)
        {
            Log.Warn($"hint button {GameObject.Name}: no hint manager to ask; the press does nothing");
            return;
        }
        if (PreBonusPanel.BonusLevelType != 0) defaultHint.GiveHintFree(GameObject);
        else defaultHint.GiveHint(GameObject);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.End)) HintCounter.AddHint();
    }
}
