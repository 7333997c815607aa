namespace Engine.UI;

/// <summary>Told when a mouse button goes down over the object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
