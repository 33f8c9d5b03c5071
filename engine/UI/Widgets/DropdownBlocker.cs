namespace Engine.UI;

/// <summary>The full-screen catcher behind an open dropdown list: a press outside the list closes it.</summary>
internal sealed class DropdownBlocker : UIBehaviour, IPointerDownHandler
{
    public Dropdown? Owner { get; set; }

    public void OnPointerDown(PointerEventData eventData) => Owner?.Hide();
}
