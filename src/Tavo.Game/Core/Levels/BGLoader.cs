using System.Globalization;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Painting.ChallangeLevel;
using Tavo.Unlockables;

namespace Tavo.Core;

/// <summary>Makes the background the player chose in the shop; a bonus level always gets background 15.</summary>
public sealed class BGLoader : Behaviour
{
    public int bg_ID;

    protected override void Awake()
    {
        bg_ID = UnlockableObjectBase.GetSelectedIndex(UnlockableType.BG);
        if (PreBonusPanel.isBonus) bg_ID = 15;
        var template = Load(bg_ID);
        if (template is null && bg_ID != 0)
        {
            // A damaged or outdated selection must not leave the level without a backdrop.
            Log.Warn($"background loader: no background {bg_ID}; using background 0");
            bg_ID = 0;
            template = Load(0);
        }
        if (template is null)
        {
            EditorLog.LogError("no background " + bg_ID);
            return;
        }
        Instantiate(template, template.Transform.Position, template.Transform.Rotation);
    }

    private static GameObject? Load(int id) => Resources.Load<GameObject>("BG_Prefabs/" + id.ToString(CultureInfo.InvariantCulture));
}
