namespace Engine.UI;

/// <summary>Told when the pointer that went down on the object is released, wherever it is.</summary>
public interface IPointerReleaseHandler
{
    void OnPointerUp(PointerEventData eventData);
}
