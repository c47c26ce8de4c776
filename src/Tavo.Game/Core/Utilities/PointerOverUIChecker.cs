using Tavo.Engine;
using Tavo.Engine.UI;

namespace Tavo.Core;

/// <summary>Whether the pointer is over an interface control on the UI layer.</summary>
public static class PointerOverUIChecker
{
    public const int UILayer = 5;

    public static bool IsPointerOverUIElement()
    {
        var hit = EventSystem.Current.Raycast(Input.MousePosition);
        return hit is not null && hit.Layer == UILayer;
    }
}
