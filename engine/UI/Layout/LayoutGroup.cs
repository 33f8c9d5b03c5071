using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Base of the layout groups: padding, child alignment, the live children it places (those not ignoring layout)
/// and its own layout sizes as worked out from them. Placed children get top-left anchors.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutGroup
{
    private RectOffset _padding;
    private TextAnchor _childAlignment;
    [NonSerialized] private readonly List<RectTransform> _rectChildren = new();
    [NonSerialized] private Vector2 _totalMin;
    [NonSerialized] private Vector2 _totalPreferred;
    [NonSerialized] private Vector2 _totalFlexible;

    private protected LayoutGroup()
    {
    }

    public RectOffset Padding
    {
        get => _padding;
        set => SetProperty(ref _padding, value);
    }

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => SetProperty(ref _childAlignment, value);
    }

    public float MinWidth => _totalMin.X;

    public float PreferredWidth => _totalPreferred.X;

    public float FlexibleWidth => _totalFlexible.X;

    public float MinHeight => _totalMin.Y;

    public float PreferredHeight => _totalPreferred.Y;

    public float FlexibleHeight => _totalFlexible.Y;

    public int LayoutPriority => 0;

    /// <summary>The children placed in the last layout pass.</summary>
    protected List<RectTransform> RectChildren => _rectChildren;

    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        var rect = RectTransform;
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform child && child.GameObject.ActiveInHierarchy && !LayoutUtility.IsIgnored(child))
            {
                _rectChildren.Add(child);
            }
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    /// <summary>Queues this group's layout for the layout stage.</summary>
    public void SetDirty() => LayoutRebuilder.MarkForRebuild(RectTransform);

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0)
        {
            _totalMin.X = min;
            _totalPreferred.X = preferred;
            _totalFlexible.X = flexible;
        }
        else
        {
            _totalMin.Y = min;
            _totalPreferred.Y = preferred;
            _totalFlexible.Y = flexible;
        }
    }

    protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;

    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;

    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    /// <summary>0, 0.5 or 1 along the axis from the child alignment (top is 0 vertically).</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)_childAlignment % 3 * 0.5f : (int)_childAlignment / 3 * 0.5f;

    /// <summary>Where content of the required size starts along the axis, from the left or the top.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        var available = axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;
        var surplus = available - required;
        return (axis == 0 ? _padding.Left : _padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child along an axis: <paramref name="pos"/> from the left or top edge, with a size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        var sizeDelta = child.SizeDelta;
        var s = size ?? (axis == 0 ? sizeDelta.X : sizeDelta.Y);
        if (size is { } given)
        {
            child.SizeDelta = axis == 0 ? new Vector2(given, sizeDelta.Y) : new Vector2(sizeDelta.X, given);
        }

        var anchored = child.AnchoredPosition;
        var pivot = child.Pivot;
        child.AnchoredPosition = axis == 0
            ? new Vector2(pos + s * pivot.X, anchored.Y)
            : new Vector2(anchored.X, -pos - s * (1f - pivot.Y));
    }

    protected void SetProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        SetDirty();
    }

    protected internal override void OnComponentEnable()
    {
        base.OnComponentEnable();
        SetDirty();
    }

    protected internal override void OnComponentDisable()
    {
        if (Transform.Parent is RectTransform parent)
        {
            LayoutRebuilder.MarkForRebuild(parent);
        }

        base.OnComponentDisable();
    }
}
