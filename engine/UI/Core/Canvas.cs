using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A screen-space overlay the UI below it is drawn on, after the 3D scene. Root canvases are drawn by
/// <see cref="SortOrder"/>, then in hierarchy order; a nested canvas is part of its parent's drawing unless it
/// sets <see cref="OverrideSorting"/>, in which case it is drawn (and hit) as a canvas of its own. A root canvas
/// covers the screen: its rect is the screen size divided by the scale factor (from a <see cref="CanvasScaler"/>
/// on the same object, else <see cref="ScaleFactor"/>). Put root canvases at the top of the hierarchy (or under
/// untransformed objects): their world space is the screen in pixels, y up.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    private static readonly List<Canvas> Instances = new();
    private static readonly List<Canvas> Ordered = new();
    private static bool _orderDirty = true;

    private int _sortOrder;
    private bool _overrideSorting;
    private float _scaleFactor = 1f;
    [NonSerialized] private float _appliedScale = -1f;
    [NonSerialized] private Vector2 _appliedSize = new(-1f, -1f);

    static Canvas()
    {
        UiSystem.EnsureRegistered();
    }

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            _orderDirty = true;
        }
    }

    /// <summary>A nested canvas draws on its own, by its own sort order.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set
        {
            _overrideSorting = value;
            _orderDirty = true;
        }
    }

    /// <summary>Screen pixels per UI unit of a root canvas without a scaler (a scaler sets it).</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = value > 0f && float.IsFinite(value) ? value : 1f;
    }

    /// <summary>No enabled canvas above this one.</summary>
    public bool IsRootCanvas => FindParentCanvas() is null;

    /// <summary>The topmost canvas of this canvas's tree.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var c = FindParentCanvas(); c is not null; c = c.FindParentCanvas())
            {
                root = c;
            }

            return root;
        }
    }

    /// <summary>Drawn separately: a root, or nested with override sorting.</summary>
    internal bool IsDrawRoot => _overrideSorting || IsRootCanvas;

    /// <summary>Canvases drawn on their own, in draw order (bottom first).</summary>
    internal static List<Canvas> DrawOrder
    {
        get
        {
            if (_orderDirty)
            {
                Ordered.Clear();
                foreach (var canvas in Instances)
                {
                    if (canvas.IsDrawRoot)
                    {
                        Ordered.Add(canvas);
                    }
                }

                // Insertion sort: stable, no allocation, few canvases.
                for (var i = 1; i < Ordered.Count; i++)
                {
                    var item = Ordered[i];
                    var j = i - 1;
                    while (j >= 0 && Compare(Ordered[j], item) > 0)
                    {
                        Ordered[j + 1] = Ordered[j];
                        j--;
                    }

                    Ordered[j + 1] = item;
                }

                _orderDirty = false;
            }

            return Ordered;
        }
    }

    internal static IReadOnlyList<Canvas> LiveCanvases => Instances;

    /// <summary>The nearest enabled canvas on or above <paramref name="go"/>.</summary>
    public static Canvas? Find(GameObject go)
    {
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Canvas { IsActiveAndEnabled: true } canvas)
                {
                    return canvas;
                }
            }
        }

        return null;
    }

    internal static void HierarchyChanged() => _orderDirty = true;

    internal static void ResetAll()
    {
        Instances.Clear();
        Ordered.Clear();
        _orderDirty = true;
    }

    /// <summary>The effective scale of a root canvas for the current screen.</summary>
    internal float ComputeScale()
    {
        var scaler = GetComponent<CanvasScaler>();
        return scaler is { IsActiveAndEnabled: true } ? scaler.ComputeScale(Screen.Width, Screen.Height) : _scaleFactor;
    }

    /// <summary>Fits a root canvas to the screen; true when its size or scale changed.</summary>
    internal bool FitToScreen()
    {
        if (!IsRootCanvas)
        {
            return false;
        }

        var scale = ComputeScale();
        _scaleFactor = scale;
        var size = new Vector2(Screen.Width / scale, Screen.Height / scale);
        if (scale == _appliedScale && size == _appliedSize)
        {
            return false;
        }

        _appliedScale = scale;
        _appliedSize = size;
        var rect = RectTransform;
        rect.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, size);
        rect.LocalScale = new Vector3(scale, scale, 1f);
        rect.LocalRotation = Quaternion.Identity;
        LayoutRebuilder.MarkAllControllers(rect);
        return true;
    }

    protected internal override void OnComponentEnable()
    {
        base.OnComponentEnable();
        Instances.Add(this);
        _orderDirty = true;
        _appliedScale = -1f;
        if (IsRootCanvas)
        {
            FitToScreen();
        }
    }

    protected internal override void OnComponentDisable()
    {
        Instances.Remove(this);
        _orderDirty = true;
        base.OnComponentDisable();
    }

    private Canvas? FindParentCanvas() => Transform.Parent is { } parent ? Find(parent.GameObject) : null;

    private static int Compare(Canvas a, Canvas b)
    {
        var bySort = a._sortOrder.CompareTo(b._sortOrder);
        return bySort != 0 ? bySort : HierarchyOrder.Compare(a.Transform, b.Transform);
    }
}
