namespace Engine.UI;

/// <summary>Told when the pointer goes down over the object (or a child without its own handler).</summary>
public interface IPointerPressHandler
{
    void OnPointerDown(PointerEventData eventData);
}
