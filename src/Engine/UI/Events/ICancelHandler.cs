namespace Engine.UI;

/// <summary>Told, while selected, of a cancel (Escape or the pad's B button).</summary>
public interface ICancelHandler
{
    void OnCancel(BaseEventData eventData);
}
