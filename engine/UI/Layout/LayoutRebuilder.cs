namespace Engine.UI;

/// <summary>
/// Runs layout: <see cref="MarkForRebuild"/> queues the layout root above a rect for the layout stage of this
/// frame (after LateUpdate); <see cref="RebuildNow"/> does it at once. A rebuild first gathers sizes bottom-up
/// (children before parents) and then sets rects top-down, horizontally and then vertically. Nothing is done for
/// UI that did not change.
/// </summary>
public static class LayoutRebuilder
{
    private static readonly HashSet<RectTransform> Dirty = new();
    private static readonly List<RectTransform> Work = new();
    private static readonly List<ILayoutController> Controllers = new();
    private static bool _rebuilding;

    /// <summary>Rects waiting for the layout stage.</summary>
    public static int PendingCount => Dirty.Count;

    /// <summary>Queues the layout root of <paramref name="rect"/> (the topmost layout group above it) for rebuilding.</summary>
    public static void MarkForRebuild(RectTransform? rect)
    {
        if (_rebuilding || rect is null || rect.IsDestroyed)
        {
            return;
        }

        var root = Root(rect);
        if (root is not null)
        {
            Dirty.Add(root);
        }
    }

    /// <summary>Rebuilds the layout of <paramref name="rect"/>'s subtree now.</summary>
    public static void RebuildNow(RectTransform? rect)
    {
        if (rect is null || rect.IsDestroyed || _rebuilding)
        {
            return;
        }

        _rebuilding = true;
        try
        {
            Calculate(rect, true);
            Control(rect, true);
            Calculate(rect, false);
            Control(rect, false);
        }
        finally
        {
            _rebuilding = false;
        }
    }

    /// <summary>The layout stage: rebuilds every queued root.</summary>
    internal static void RebuildDirty()
    {
        if (Dirty.Count == 0)
        {
            return;
        }

        Work.Clear();
        Work.AddRange(Dirty);
        Dirty.Clear();
        foreach (var rect in Work)
        {
            if (!rect.IsDestroyed && rect.GameObject.ActiveInHierarchy)
            {
                RebuildNow(rect);
            }
        }

        Work.Clear();
    }

    internal static void Reset()
    {
        Dirty.Clear();
        Work.Clear();
    }

    /// <summary>Queues the rect if a layout controller sits on it or on its parent (its size changed).</summary>
    internal static void MarkIfControlled(RectTransform rect)
    {
        if (_rebuilding)
        {
            return;
        }

        if (HasController(rect) || rect.Parent is RectTransform parent && HasGroup(parent))
        {
            MarkForRebuild(rect);
        }
    }

    /// <summary>Queues every layout controller below <paramref name="rect"/> (a canvas changed size).</summary>
    internal static void MarkAllControllers(RectTransform rect)
    {
        Controllers.Clear();
        rect.GameObject.GetComponentsInChildren(false, Controllers);
        foreach (var controller in Controllers)
        {
            if (controller is Component component && component.Transform is RectTransform controlled)
            {
                MarkForRebuild(controlled);
            }
        }

        Controllers.Clear();
    }

    private static RectTransform? Root(RectTransform rect)
    {
        RectTransform? root = HasController(rect) ? rect : null;
        for (var t = rect.Parent as RectTransform; t is not null && HasGroup(t); t = t.Parent as RectTransform)
        {
            root = t;
        }

        return root;
    }

    private static bool HasController(RectTransform rect)
    {
        var components = rect.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutController and Behaviour { Enabled: true })
            {
                return true;
            }
        }

        return false;
    }

    private static bool HasGroup(RectTransform rect)
    {
        var components = rect.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutGroup and Behaviour { Enabled: true })
            {
                return true;
            }
        }

        return false;
    }

    private static void Calculate(RectTransform rect, bool horizontal)
    {
        if (!rect.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (HasGroup(rect))
        {
            for (var i = 0; i < rect.ChildCount; i++)
            {
                if (rect.GetChild(i) is RectTransform child)
                {
                    Calculate(child, horizontal);
                }
            }
        }

        var components = rect.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutElement element and Behaviour { IsActiveAndEnabled: true })
            {
                if (horizontal)
                {
                    element.CalculateLayoutInputHorizontal();
                }
                else
                {
                    element.CalculateLayoutInputVertical();
                }
            }
        }
    }

    private static void Control(RectTransform rect, bool horizontal)
    {
        if (!rect.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var components = rect.GameObject.Components;

        // Self controllers first: a fitter sizes the rect before its group places children inside it.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is ILayoutController controller and Behaviour { IsActiveAndEnabled: true }
                    && (controller is ILayoutSelfController) == (pass == 0))
                {
                    if (horizontal)
                    {
                        controller.SetLayoutHorizontal();
                    }
                    else
                    {
                        controller.SetLayoutVertical();
                    }
                }
            }
        }

        if (HasGroup(rect))
        {
            for (var i = 0; i < rect.ChildCount; i++)
            {
                if (rect.GetChild(i) is RectTransform child)
                {
                    Control(child, horizontal);
                }
            }
        }
    }
}
