namespace Engine.UI;

/// <summary>Told when the dragging pointer is released; an object switched off during the drag is not told.</summary>
public interface IDragEndHandler
{
    void OnEndDrag(PointerEventData eventData);
}
