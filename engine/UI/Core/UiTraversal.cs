/*
 * Walks each canvas's transform tree depth first, parents before children and siblings by index,
 * so whatever is visited later lies on top. Draw paints in that order through UiRenderer, while
 * Raycast keeps the last graphic that matches. Both walks apply the same rules for inactive
 * objects, nested canvases and masks, so a change to one usually belongs in the other. The ray
 * walk passes its point and result through static fields, so only one can run at a time.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Walks canvases in draw order, for drawing and for finding the topmost raycast target.</summary>
internal static class UiTraversal
{
    private static Graphic? _hit;
    private static Vector2 _point;

    public static void Draw(Canvas canvas)
    {
        var alpha = 1f;
        if (canvas.Transform.Parent is { } parent)
        {
            // The walk starts at the canvas itself, so the effect of groups above it has to be
            // fetched here.
            CanvasGroup.Resolve(parent.GameObject, out alpha, out _, out _);
        }

        VisitDraw(canvas.Transform, alpha, true);
    }

    /// <summary>The topmost raycast target of all canvases under the screen point, or null.</summary>
    public static Graphic? Raycast(Vector2 screenPoint)
    {
        var order = Canvas.DrawOrder;
        // Runs backwards because the canvas drawn last is on top.
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var hit = Raycast(order[i], screenPoint);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>The topmost raycast target of one draw-root canvas under the screen point, or null.</summary>
    public static Graphic? Raycast(Canvas canvas, Vector2 screenPoint)
    {
        if (!canvas.IsActiveAndEnabled)
        {
            return null;
        }

        var blocks = true;
        if (canvas.Transform.Parent is { } parent)
        {
            CanvasGroup.Resolve(parent.GameObject, out _, out _, out blocks);
        }

        _hit = null;
        _point = screenPoint;
        VisitRay(canvas.Transform, blocks, true);
        var hit = _hit;
        // Cleared so that the static field does not keep the graphic alive after the call.
        _hit = null;
        return hit;
    }

    private static void VisitDraw(Transform t, float alpha, bool top)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        var components = go.Components;
        RectMask? mask = null;
        // Group, canvas and mask are read before anything is drawn, so their position in the
        // component list does not matter. Alpha multiplies down the tree: 0.5 inside 0.5 gives
        // 0.25, unless the group ignores its parents.
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    break;
                case Canvas { IsActiveAndEnabled: true, OverrideSorting: true } when !top:
                    return;
                case RectMask { IsActiveAndEnabled: true } m:
                    mask = m;
                    break;
            }
        }

        // 0.002 * 255 is about half a colour step, so the whole subtree is skipped as invisible.
        // Leaving before PushClip keeps pushes and pops paired.
        if (alpha <= 0.002f)
        {
            return;
        }

        if (mask is not null)
        {
            UiRenderer.PushClip(mask.ScreenClipRect);
        }

        if (t is RectTransform rect)
        {
            // Must come before the matrix is read, so that the matrix reflects the current layout.
            rect.EnsureGeometry();
        }

        var matrix = t.LocalToWorldMatrix;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
            {
                UiRenderer.Set(matrix, alpha);
                graphic.Draw();
                DrawCounts.CountUi(graphic is Text);
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            VisitDraw(t.GetChild(i), alpha, false);
        }

        if (mask is not null)
        {
            UiRenderer.PopClip();
        }
    }

    private static void VisitRay(Transform t, bool blocks, bool top)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
                    break;
                // A nested canvas with its own sorting is a draw root, handled by its own walk;
                // the top flag lets that walk enter it.
                case Canvas { IsActiveAndEnabled: true, OverrideSorting: true } when !top:
                    return;
                case RectMask { IsActiveAndEnabled: true } mask when !mask.ScreenClipRect.Contains(_point):
                    return;
            }
        }

        // Only this object's graphics are skipped. Children are still visited, since a group that
        // ignores its parents can turn blocking on again.
        if (blocks)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic
                    && graphic.RectTransform.ContainsScreenPoint(_point)
                    && graphic.IsRaycastLocationValid(_point))
                {
                    // Overwrites earlier matches, so a child beats its parent and a later sibling
                    // an earlier one.
                    _hit = graphic;
                }
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            VisitRay(t.GetChild(i), blocks, false);
        }
    }
}
