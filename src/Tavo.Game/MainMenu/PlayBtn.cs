using Tavo.Core;
using Tavo.Engine.Objects;
using Tavo.Services;

namespace Tavo._3DUI;

/// <summary>A plain play action for a scene button: the highest unlocked level of the strip.</summary>
public sealed class PlayBtn : Behaviour
{
    public void ply()
    {
        var unlocked = FindObjectsOfType<LevelImageButton>().Where(b => b.isUnlocked).ToList();
        if (unlocked.Count == 0)
        {
            EditorLog.LogError("There is no level");
            return;
        }
        PaintableSelector.SetLevel(unlocked.MaxBy(b => b.levelIndex)!.levelIndex);
        GameServices.Platform.Haptics.LightTap();
    }
}
