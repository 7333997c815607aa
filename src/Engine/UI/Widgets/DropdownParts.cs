namespace Engine.UI;

/// <summary>One option of an open drop-down list; cancel (Escape, pad B) closes the list.</summary>
internal sealed class DropdownItem : Behaviour, ICancelHandler
{
    public Dropdown? Owner { get; set; }

    public void OnCancel(BaseEventData eventData) => Owner?.Close(reselect: true);
}

/// <summary>Covers the screen under an open drop-down list; a click outside the list closes it.</summary>
internal sealed class DropdownBlocker : Behaviour, IPointerClickHandler
{
    public Dropdown? Owner { get; set; }

    public void OnPointerClick(PointerEventData eventData) => Owner?.Close(reselect: true);
}
