using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Tavo.Core;

/// <summary>Whether the pointer is over an interface control on the UI layer.</summary>
public static class PointerOverUIChecker
{
    public const int UILayer = 5;

    private static readonly List<GameObject> hits = new();

    /// <summary>True when any object under the pointer is on the UI layer, not only the topmost one.</summary>
    public static bool IsPointerOverUIElement()
    {
        EventSystem.Current.RaycastAll(Input.MousePosition, hits);
        bool over = hits.Exists(static hit => hit.Layer == UILayer);
        hits.Clear();
        return over;
    }
}
