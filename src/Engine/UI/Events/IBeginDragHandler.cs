namespace Engine.UI;

/// <summary>Told when the pointer, held down over the object, starts moving.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
