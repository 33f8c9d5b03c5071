/*
 * Turns the UI callbacks an object receives into text, so that a test can compare a whole sequence
 * of events with a list of strings. Each handler appends the object's name, a colon and the event
 * to one shared list.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Records every UI event it receives as "name:Event".</summary>
public sealed class EventRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, ISelectHandler, IDeselectHandler,
    ISubmitHandler, ICancelHandler
{
    /// <summary>
    /// Static, so entries from several objects stand in the order in which the events arrived.
    /// Nothing here empties it, so old entries stay until a caller clears the list.
    /// </summary>
    public static List<string> Log { get; } = new();

    public bool HandlesDrag { get; set; } = true;

    public void OnPointerEnter(PointerEventData eventData) => Log.Add(Name + ":Enter");

    public void OnPointerExit(PointerEventData eventData) => Log.Add(Name + ":Exit");

    public void OnPointerDown(PointerEventData eventData) => Log.Add(Name + ":Down");

    public void OnPointerUp(PointerEventData eventData) => Log.Add(Name + ":Up");

    public void OnPointerClick(PointerEventData eventData) => Log.Add(Name + ":Click");

    public void OnBeginDrag(PointerEventData eventData) => Log.Add(Name + ":BeginDrag");

    public void OnDrag(PointerEventData eventData) => Log.Add(Name + ":Drag");

    public void OnEndDrag(PointerEventData eventData) => Log.Add(Name + ":EndDrag");

    public void OnScroll(PointerEventData eventData) => Log.Add(Name + ":Scroll");

    public void OnSelect(BaseEventData eventData) => Log.Add(Name + ":Select");

    public void OnDeselect(BaseEventData eventData) => Log.Add(Name + ":Deselect");

    public void OnSubmit(BaseEventData eventData) => Log.Add(Name + ":Submit");

    public void OnCancel(BaseEventData eventData) => Log.Add(Name + ":Cancel");
}
