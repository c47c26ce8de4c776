namespace Tavo.Engine.UI;

/// <summary>Called when the pointer that was pressed on it is released (wherever it is).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
