namespace Engine.UI;

/// <summary>Covers the screen under an open drop-down list; a click outside the list closes it.</summary>
internal sealed class DropdownBlocker : Behaviour, IPointerClickHandler
{
    public Dropdown? Owner { get; set; }

    public void OnPointerClick(PointerEventData eventData) => Owner?.Close(reselect: true);
}
