namespace Tavo.Engine.UI;

/// <summary>Called when the pointer is pressed and released on it without a drag taking the press away.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
