using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A transform for UI: a rectangle placed inside the parent's rectangle by anchors, pivot, anchored position and
/// size delta. All values are in the parent's UI units with y UP (see <see cref="UiCoordinates"/>): AnchorMin (0,0)
/// is the parent's bottom-left corner. The rect and the local position are worked out lazily from the parent's rect;
/// setting LocalPosition directly (tweens, physics) moves the anchored position to match. The UI's own queries
/// (Rect, corners, screen rect, hit tests) bring the geometry up to date first; the plain transform matrices of a
/// rect whose placement just changed are current after the frame's layout stage.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    [NonSerialized] private bool _geometryDirty = true;
    [NonSerialized] private bool _applying;
    [NonSerialized] private Rect _rect;
    [NonSerialized] private Vector2 _anchorReference;
    [NonSerialized] private int _version;

    /// <summary>Raised after the rect's size changed (seen when the geometry is next worked out).</summary>
    public event Action<RectTransform>? SizeChanged;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value, true);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value, true);
    }

    /// <summary>The point the rect rotates and scales around, normalised in the rect ((0,0) bottom-left).</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value, true);
    }

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value, false);
    }

    /// <summary>Size relative to the distance between the anchors (the plain size when the anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value, true);
    }

    /// <summary>Offset of the rect's lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Changed(true);
        }
    }

    /// <summary>Offset of the rect's upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Changed(true);
        }
    }

    /// <summary>The rectangle in local space (the pivot at the origin, y up).</summary>
    public Rect Rect
    {
        get
        {
            EnsureGeometry();
            return _rect;
        }
    }

    /// <summary>Changes whenever the geometry of this rect was worked out anew.</summary>
    internal int GeometryVersion
    {
        get
        {
            EnsureGeometry();
            return _version;
        }
    }

    /// <summary>Stretches the rect over the whole parent (anchors 0..1, no offsets).</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        Changed(true);
    }

    /// <summary>Sets anchors, pivot, position and size in one go.</summary>
    public void Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        Changed(true);
    }

    /// <summary>Gives the rect <paramref name="size"/> along the axis, keeping anchors and pivot.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var i = (int)axis;
        var parentSize = ParentSize()[i];
        var delta = _sizeDelta;
        var value = size - parentSize * (Get(_anchorMax, i) - Get(_anchorMin, i));
        if (Get(delta, i) == value)
        {
            return;
        }

        _sizeDelta = With(delta, i, value);
        Changed(true);
    }

    /// <summary>The four corners in world space (UI world: screen pixels, y up), from bottom-left clockwise.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    /// <summary>The axis-aligned bounds of the rect on the screen (top-left origin, y down).</summary>
    public Rect GetScreenRect()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
        var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
        return UiCoordinates.WorldBoxToScreen(min, max);
    }

    /// <summary>A screen point (top-left origin, y down; what cameras and the pointer give) in this rect's local space.</summary>
    public Vector2 ScreenToLocalPoint(Vector2 screenPoint) => UiCoordinates.ScreenToLocal(this, screenPoint);

    /// <summary>A point of this rect's local space on the screen (top-left origin, y down).</summary>
    public Vector2 LocalToScreenPoint(Vector2 localPoint)
    {
        EnsureGeometry();
        return UiCoordinates.WorldToScreen(TransformPoint(new Vector3(localPoint, 0f)));
    }

    /// <summary>True when the screen point (top-left origin, y down) falls inside the rect, rotation and scale included.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var local = UiCoordinates.ScreenToLocal(this, screenPoint);
        return Rect.Contains(local);
    }

    /// <summary>Works the rect and local position out from the parent when something changed.</summary>
    internal void EnsureGeometry()
    {
        if (!_geometryDirty)
        {
            return;
        }

        var parentRect = Rect.Zero;
        if (Parent is RectTransform parent)
        {
            parent.EnsureGeometry();
            parentRect = parent._rect;
        }

        var size = parentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        var oldSize = _rect.Size;
        _rect = new Rect(-_pivot * size, size);
        _anchorReference = parentRect.Min + parentRect.Size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        var position = _anchorReference + _anchoredPosition;
        var local = LocalPosition;
        _geometryDirty = false;
        _version++;
        if (local.X != position.X || local.Y != position.Y)
        {
            _applying = true;
            try
            {
                LocalPosition = new Vector3(position, local.Z);
            }
            finally
            {
                _applying = false;
            }
        }

        if (oldSize != size)
        {
            SizeChanged?.Invoke(this);
        }
    }

    protected override void OnTransformChanged()
    {
        if (_applying)
        {
            return;
        }

        // Moved by LocalPosition or Position: keep the anchored position in step.
        EnsureGeometryQuiet();
        var local = LocalPosition;
        var anchored = new Vector2(local.X, local.Y) - _anchorReference;
        if (anchored != _anchoredPosition)
        {
            _anchoredPosition = anchored;
            MarkGeometryDirty(false);
        }

        UiChanged();
    }

    protected override void OnParentChanged()
    {
        MarkGeometryDirty(true);
        UiChanged();
        Canvas.HierarchyChanged();
    }

    protected override void OnChildrenChanged()
    {
        LayoutRebuilder.MarkForRebuild(this);
        UiChanged();
    }

    /// <summary>Marks this rect and everything below it for new geometry; a size change reaches layout controllers.</summary>
    internal void MarkGeometryDirty(bool sizeChanged)
    {
        if (sizeChanged)
        {
            LayoutRebuilder.MarkIfControlled(this);
        }

        if (_geometryDirty && !sizeChanged)
        {
            return;
        }

        _geometryDirty = true;
        var children = Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                child.MarkGeometryDirty(sizeChanged && child._anchorMin != child._anchorMax);
            }
        }
    }

    private void EnsureGeometryQuiet()
    {
        if (!_geometryDirty)
        {
            return;
        }

        _applying = true;
        try
        {
            EnsureGeometry();
        }
        finally
        {
            _applying = false;
        }
    }

    private Vector2 ParentSize() => Parent is RectTransform parent ? parent.Rect.Size : Vector2.Zero;

    private void Set(ref Vector2 field, Vector2 value, bool sizeMayChange)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        Changed(sizeMayChange);
    }

    private void Changed(bool sizeMayChange)
    {
        MarkGeometryDirty(sizeMayChange);
        if (sizeMayChange && Parent is RectTransform parent)
        {
            LayoutRebuilder.MarkIfControlled(parent);
        }

        UiChanged();
    }

    private static void UiChanged() => CanvasUpdate.MarkChanged();

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
