namespace Engine.UI;

/// <summary>Told, while selected, of a navigation step (arrow keys, d-pad, left stick).</summary>
public interface IMoveHandler
{
    void OnMove(AxisEventData eventData);
}
