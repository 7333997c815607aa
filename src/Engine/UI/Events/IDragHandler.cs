namespace Engine.UI;

/// <summary>Told every frame the held pointer moves during a drag that began over the object.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
