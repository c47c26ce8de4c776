namespace Tavo.Engine.UI;

/// <summary>Called when a pressed pointer moves onto it (or is pressed on it).</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
