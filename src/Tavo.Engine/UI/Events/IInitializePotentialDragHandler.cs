namespace Tavo.Engine.UI;

/// <summary>Called when the pointer is pressed on it, before any drag (to stop running motion).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
