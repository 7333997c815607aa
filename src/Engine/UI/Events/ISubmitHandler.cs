namespace Engine.UI;

/// <summary>Told, while selected, of a submit (Enter or the pad's A button).</summary>
public interface ISubmitHandler
{
    void OnSubmit(BaseEventData eventData);
}
