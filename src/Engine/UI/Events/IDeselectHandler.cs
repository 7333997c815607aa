namespace Engine.UI;

/// <summary>Told when the object stops being the event system's selection.</summary>
public interface IDeselectHandler
{
    void OnDeselect(BaseEventData eventData);
}
