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
        var template = Resources.Load<GameObject>("BG_Prefabs/" + bg_ID.ToString(CultureInfo.InvariantCulture));
        if (template is null)
        {
            EditorLog.LogError("no background " + bg_ID);
            return;
        }
        Instantiate(template, template.Transform.Position, template.Transform.Rotation);
    }
}
