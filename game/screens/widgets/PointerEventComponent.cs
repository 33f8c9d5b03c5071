/*
 * Turns each engine pointer callback into an event of its own: the method updates its flags first
 * and then calls Raise, so a listener that reads the flags sees the new state. Drags take the move
 * path, and Raise keeps a listener's exception from reaching the engine. The subscriptions are
 * dropped when the object is destroyed.
 */
using Engine;
using Engine.UI;

namespace Game;

/// <summary>Relays the pointer callbacks of its object as code events, with the press, hover and move flags.</summary>
public class PointerEventComponent : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerExitHandler,
    IPointerEnterHandler, IDragHandler
{
    public event Action<PointerEventData>? OnPointerDownHandler;

    public event Action<PointerEventData>? OnPointerUpHandler;

    public event Action<PointerEventData>? OnPointerMoveHandler;

    public event Action<PointerEventData>? OnPointerClickHandler;

    public event Action<PointerEventData>? OnPointerExitHandler;

    public event Action<PointerEventData>? OnPointerEnterHandler;

    public bool IsPressed { get; private set; }

    public bool IsEnter { get; private set; }

    /// <summary>
    /// Set by the first drag and kept until the pointer is released, even while the held pointer
    /// rests.
    /// </summary>
    public bool IsMoving { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        IsPressed = true;
        Raise(OnPointerDownHandler, eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        IsMoving = false;
        Raise(OnPointerUpHandler, eventData);
    }

    /// <summary>The engine reports movement of a held pointer as a drag; that is relayed as a move.</summary>
    public void OnPointerMove(PointerEventData eventData)
    {
        IsMoving = true;
        Raise(OnPointerMoveHandler, eventData);
    }

    public void OnDrag(PointerEventData eventData) => OnPointerMove(eventData);

    public void OnPointerClick(PointerEventData eventData)
    {
        IsPressed = false;
        Raise(OnPointerClickHandler, eventData);
    }

    /// <summary>
    /// Leaves IsPressed alone, so a press that slides off the object still counts as held until the
    /// release.
    /// </summary>
    public void OnPointerExit(PointerEventData eventData)
    {
        IsEnter = false;
        Raise(OnPointerExitHandler, eventData);
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        IsEnter = true;
        Raise(OnPointerEnterHandler, eventData);
    }

    /// <summary>
    /// Only the declaring class can set an event to null, so outside code that wants to drop all
    /// listeners at once has to come through here.
    /// </summary>
    public void ClearAllHandlers()
    {
        OnPointerDownHandler = null;
        OnPointerUpHandler = null;
        OnPointerMoveHandler = null;
        OnPointerClickHandler = null;
        OnPointerExitHandler = null;
        OnPointerEnterHandler = null;
    }

    protected override void OnDestroy() => ClearAllHandlers();

    /// <summary>
    /// The event arrives as one combined delegate, null when nobody listens. If one listener
    /// throws, those subscribed after it miss this call, and the error is logged.
    /// </summary>
    private void Raise(Action<PointerEventData>? handler, PointerEventData data)
    {
        try
        {
            handler?.Invoke(data);
        }
        catch (Exception e)
        {
            LogTools.LogErrorEditorOnly(this, "[PointerEventComponent] Error invoking handler: " + e.Message + "\n" + e.StackTrace);
        }
    }
}
