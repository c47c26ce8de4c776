namespace Tavo.Engine.UI;

/// <summary>Called when a pressed pointer moves past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
