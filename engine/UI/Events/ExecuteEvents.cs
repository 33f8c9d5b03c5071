/*
 * Turns an event into calls on components. A caller passes one of the static functors with its
 * event data: Execute runs it on the accepted components of one object, and ExecuteHierarchy
 * repeats that up the parent chain until an object has handled it. GetEventHandler walks the same
 * chain through CanHandle but calls no handler, which lets the event system learn who would take a
 * click or drag. Both routes decide through Accepts, so given the same data they agree on what
 * counts as a handler.
 */
using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// Delivers UI events to handler components. <see cref="Execute{T}"/> calls every live handler of type T on one
/// object; <see cref="ExecuteHierarchy{T}"/> bubbles up from an object to the nearest one that handles T. A
/// handler that throws is logged; the others still run.
/// </summary>
public static class ExecuteEvents
{
    /// <summary>
    /// The functors that cast need the matching data type: a mismatch throws inside Execute's try,
    /// so it is logged and the object still counts as having handled the event. Those that pass the
    /// data on uncast, such as Select and Submit, work with any event data.
    /// </summary>
    public static readonly Action<IPointerEnterHandler, BaseEventData> PointerEnter = static (h, d) => h.OnPointerEnter((PointerEventData)d);
    public static readonly Action<IPointerExitHandler, BaseEventData> PointerExit = static (h, d) => h.OnPointerExit((PointerEventData)d);
    public static readonly Action<IPointerDownHandler, BaseEventData> PointerDown = static (h, d) => h.OnPointerDown((PointerEventData)d);
    public static readonly Action<IPointerUpHandler, BaseEventData> PointerUp = static (h, d) => h.OnPointerUp((PointerEventData)d);
    public static readonly Action<IPointerClickHandler, BaseEventData> PointerClick = static (h, d) => h.OnPointerClick((PointerEventData)d);
    public static readonly Action<IInitializePotentialDragHandler, BaseEventData> InitializePotentialDrag = static (h, d) => h.OnInitializePotentialDrag((PointerEventData)d);
    public static readonly Action<IBeginDragHandler, BaseEventData> BeginDrag = static (h, d) => h.OnBeginDrag((PointerEventData)d);
    public static readonly Action<IDragHandler, BaseEventData> Drag = static (h, d) => h.OnDrag((PointerEventData)d);
    public static readonly Action<IEndDragHandler, BaseEventData> EndDrag = static (h, d) => h.OnEndDrag((PointerEventData)d);
    public static readonly Action<IScrollHandler, BaseEventData> Scroll = static (h, d) => h.OnScroll((PointerEventData)d);
    public static readonly Action<ISelectHandler, BaseEventData> Select = static (h, d) => h.OnSelect(d);
    public static readonly Action<IDeselectHandler, BaseEventData> Deselect = static (h, d) => h.OnDeselect(d);
    public static readonly Action<ISubmitHandler, BaseEventData> Submit = static (h, d) => h.OnSubmit(d);
    public static readonly Action<ICancelHandler, BaseEventData> Cancel = static (h, d) => h.OnCancel(d);
    public static readonly Action<IMoveHandler, BaseEventData> Move = static (h, d) => h.OnMove((AxisEventData)d);
    public static readonly Action<IUpdateSelectedHandler, BaseEventData> UpdateSelected = static (h, d) => h.OnUpdateSelected(d);

    /// <summary>Calls the handlers of type T on <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, BaseEventData data, Action<T, BaseEventData> functor)
        where T : class, IEventSystemHandler
    {
        // A null target is normal, since a press over nothing passes one. An inactive object
        // returns false, so a bubbling event goes on to its parent.
        if (target is null || !target.ActiveInHierarchy)
        {
            return false;
        }

        var handled = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Acceptance is tested just before each call, so a behaviour disabled by an earlier
            // handler in this loop is skipped.
            if (Accepts<T>(components[i], data) is { } handler)
            {
                // Set before the call, so a handler that throws still stops the bubbling. The
                // data's Used flag is not looked at here.
                handled = true;
                try
                {
                    functor(handler, data);
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e, $"{typeof(T).Name} on '{target.Name}' failed");
                }
            }
        }

        return handled;
    }

    /// <summary>Bubbles from <paramref name="root"/> up to the nearest object handling T; returns it, or null.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, BaseEventData data, Action<T, BaseEventData> functor)
        where T : class, IEventSystemHandler
    {
        for (var t = root?.Transform; t is not null; t = t.Parent)
        {
            // Pressing a label inside a button shows the walk: the label has no down handler, so
            // Execute returns false, the button's handler runs, and the button is returned without
            // asking its parents.
            if (Execute(t.GameObject, data, functor))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    /// <summary>The nearest object on or above <paramref name="root"/> that handles T (for this event, when given).</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root, BaseEventData? data = null)
        where T : class, IEventSystemHandler
    {
        for (var t = root?.Transform; t is not null; t = t.Parent)
        {
            // Without data no pointer filter is applied, so a component that wants only some
            // points still counts as a handler.
            if (CanHandle<T>(t.GameObject, data))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    public static bool CanHandle<T>(GameObject go, BaseEventData? data = null)
        where T : class, IEventSystemHandler
    {
        if (!go.ActiveInHierarchy)
        {
            return false;
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (Accepts<T>(components[i], data) is not null)
            {
                return true;
            }
        }

        return false;
    }

    private static T? Accepts<T>(Component component, BaseEventData? data)
        where T : class
    {
        // The enabled test applies to behaviours only; any other component passes once its type
        // matches and it is not destroyed.
        if (component is not T handler || component.IsDestroyed || component is Behaviour { IsActiveAndEnabled: false })
        {
            return null;
        }

        // The filter is asked about the pointer's current position, not where the press began. A
        // refusal makes the component look like no handler at all, so the event can bubble to a
        // parent instead.
        if (component is IPointerFilter filter && data is PointerEventData pointer && !filter.WantsPointer(pointer.Position))
        {
            return null;
        }

        return handler;
    }
}
