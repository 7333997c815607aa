namespace Engine.UI;

/// <summary>Told when the button that went down over the object comes up, wherever the pointer is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
