namespace Engine.UI;

/// <summary>Told when the button of a drag comes up.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
