namespace Engine.UI;

/// <summary>Told when a button went down and came up over the same object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
