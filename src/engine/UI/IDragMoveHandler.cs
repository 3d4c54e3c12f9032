namespace Engine.UI;

/// <summary>Told on every frame the pointer moves while the object is dragged. A drag starts only on an object with this handler.</summary>
public interface IDragMoveHandler
{
    void OnDrag(PointerEventData eventData);
}
