/*
 * Does the arithmetic shared by rows and columns, with isVertical telling them apart and axis 0
 * meaning width, 1 height. CalcAlongAxis adds up the children's sizes and records the group's
 * totals; SetChildrenAlongAxis then reads those totals to share out the real size, so it must run
 * after the calculation for the same axis. Both get child sizes from GetChildSizes with the same
 * control and expand flags, which keeps the totals in step with the placement.
 */
namespace Engine.UI;

/// <summary>Lays children out in a row or a column with spacing; sizes come from their layout elements when controlled.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _childForceExpandWidth = true;
    private bool _childForceExpandHeight = true;
    private bool _childControlWidth = true;
    private bool _childControlHeight = true;
    private bool _reverseArrangement;

    private protected HorizontalOrVerticalLayoutGroup()
    {
    }

    public float Spacing
    {
        get => _spacing;
        set => SetProperty(ref _spacing, value);
    }

    /// <summary>Children share spare width (as if each had flexible width 1 or more).</summary>
    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => SetProperty(ref _childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set => SetProperty(ref _childForceExpandHeight, value);
    }

    /// <summary>The group sets children's widths (else it only positions them).</summary>
    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set => SetProperty(ref _childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => _childControlHeight;
        set => SetProperty(ref _childControlHeight, value);
    }

    /// <summary>Places the last child first.</summary>
    public bool ReverseArrangement
    {
        get => _reverseArrangement;
        set => SetProperty(ref _reverseArrangement, value);
    }

    private protected void CalcAlongAxis(int axis, bool isVertical)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var control = axis == 0 ? _childControlWidth : _childControlHeight;
        var expand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        var totalMin = (float)padding;
        var totalPreferred = (float)padding;
        var totalFlexible = 0f;
        // True when the axis runs across the line of children: height for a row, width for a
        // column.
        var alongOther = isVertical ^ (axis == 1);
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, control, expand, out var min, out var preferred, out var flexible);
            if (alongOther)
            {
                // Across the line the largest child decides, with the padding added to each
                // candidate.
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }

        if (!alongOther && children.Count > 0)
        {
            // The loop added a spacing after every child, the last included. Three children of 50
            // with spacing 10 and padding 20 give 20 + 180 - 10 = 190.
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }

        // Keeps preferred from falling below minimum, which the interpolation in
        // SetChildrenAlongAxis relies on.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    private protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;
        var control = axis == 0 ? _childControlWidth : _childControlHeight;
        var expand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var alongOther = isVertical ^ (axis == 1);
        var children = RectChildren;
        var count = children.Count;
        if (alongOther)
        {
            var inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (var i = 0; i < count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
                // A flexible child takes the inner size, others stop at their preferred size. With
                // 80 inside the padding and a preferred 50, the slot is 80 or 50.
                var required = Math.Clamp(inner, min, flexible > 0f ? size : preferred);
                var start = GetStartOffset(axis, required);
                if (control)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    var own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                    // The child keeps its own size and is aligned within its slot: 50 in a slot of
                    // 80 at alignment 0.5 moves by 15.
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment);
                }
            }

            return;
        }

        var pos = (float)(axis == 0 ? Padding.Left : Padding.Top);
        var flexibleMultiplier = 0f;
        // The total already includes padding and spacing, so this is pure spare room.
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            if (GetTotalFlexibleSize(axis) == 0f)
            {
                // No child wants the spare room, so the whole line is shifted by the alignment.
                // Padding is subtracted because the required size is passed without it.
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            }
            else if (GetTotalFlexibleSize(axis) > 0f)
            {
                // Spare room per unit of flexibility: 100 left over for children of 1 and 3 gives
                // 25 and 75.
                flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
            }
        }

        var lerp = 0f;
        // Equal totals would divide by zero; lerp then stays 0 and children start from their
        // minimum.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
        {
            // How far the group has grown from minimum to preferred: 150 between 100 and 200 gives
            // 0.5 for each child. Below the minimum it stays 0, so children keep their minimum and
            // run past the end.
            lerp = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0f, 1f);
        }

        for (var n = 0; n < count; n++)
        {
            // Reversing changes only the order along the line; across it, a child's place does not
            // depend on its neighbours.
            var child = children[_reverseArrangement ? count - 1 - n : n];
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            var childSize = min + (preferred - min) * lerp + flexible * flexibleMultiplier;
            if (control)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                var own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignment);
            }

            // Advances by the slot, not the child's own size, so uncontrolled children still
            // follow the computed spacing.
            pos += childSize + _spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            // An uncontrolled child has one fixed size, so minimum equals preferred and
            // interpolation leaves it unchanged.
            min = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            preferred = min;
            flexible = 0f;
        }
        else
        {
            var a = (RectAxis)axis;
            min = LayoutUtility.GetMinSize(child, a);
            preferred = LayoutUtility.GetPreferredSize(child, a);
            flexible = LayoutUtility.GetFlexibleSize(child, a);
        }

        if (expand)
        {
            // Raises 0 to 1 but leaves 3 at 3. It applies to uncontrolled children too: their slot
            // grows while they keep their size.
            flexible = MathF.Max(flexible, 1f);
        }
    }
}
