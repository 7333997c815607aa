namespace Engine.UI;

/// <summary>One option of an open drop-down list; cancel (Escape, pad B) closes the list.</summary>
internal sealed class DropdownItem : Behaviour, ICancelHandler
{
    public Dropdown? Owner { get; set; }

    public void OnCancel(BaseEventData eventData) => Owner?.Close(reselect: true);
}
