namespace Engine.UI;

/// <summary>Told when the object becomes the event system's selection.</summary>
public interface ISelectHandler
{
    void OnSelect(BaseEventData eventData);
}

/// <summary>Told when the object stops being the event system's selection.</summary>
public interface IDeselectHandler
{
    void OnDeselect(BaseEventData eventData);
}

/// <summary>Told, while selected, of a navigation step (arrow keys, d-pad, left stick).</summary>
public interface IMoveHandler
{
    void OnMove(AxisEventData eventData);
}

/// <summary>Told, while selected, of a submit (Enter or the pad's A button).</summary>
public interface ISubmitHandler
{
    void OnSubmit(BaseEventData eventData);
}

/// <summary>Told, while selected, of a cancel (Escape or the pad's B button).</summary>
public interface ICancelHandler
{
    void OnCancel(BaseEventData eventData);
}
