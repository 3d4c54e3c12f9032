namespace Engine.UI;

/// <summary>Told once when a press on the object has moved beyond the drag threshold; the first drag step follows at once.</summary>
public interface IDragBeginHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
