namespace Engine.UI;

/// <summary>What every UI event carries; a handler that uses the event can say so.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem? eventSystem = null) => EventSystem = eventSystem;

    public EventSystem? EventSystem { get; }

    public bool Used { get; private set; }

    public void Use() => Used = true;
}
