namespace Tavo.Engine.UI;

/// <summary>Called when a pressed pointer leaves it, or is released.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
