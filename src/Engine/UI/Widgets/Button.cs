namespace Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when clicked or submitted (Enter, pad A).</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UIEvent OnClick { get; } = new();

    /// <summary>Clicks the button from code, as the player would; nothing when it is not usable.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != MouseButton.Left) return;
        Press();
    }

    public void OnSubmit(BaseEventData eventData)
    {
        if (!IsInteractable()) return;
        FlashPressed();
        Press();
    }
}
