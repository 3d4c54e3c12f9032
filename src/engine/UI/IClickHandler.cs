namespace Engine.UI;

/// <summary>Told when a press and release both land on the object, unless a drag of another object took the gesture over.</summary>
public interface IClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
