namespace Engine.UI;

/// <summary>A row of an open dropdown list; clicking or submitting it picks its option.</summary>
internal sealed class DropdownItem : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    public Dropdown? Owner { get; set; }

    public int Index { get; set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            Owner?.Pick(Index);
        }
    }

    public void OnSubmit(BaseEventData eventData) => Owner?.Pick(Index);

    public void OnCancel(BaseEventData eventData) => Owner?.Hide();
}
