using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Something the canvas draws in its rect: a colour, whether it catches the pointer (<see cref="RaycastTarget"/>)
/// and a tint a selectable fades (multiplied with the colour and the canvas groups' alpha when drawn).
/// Graphics draw in hierarchy order: a parent before its children, siblings in order.
/// </summary>
public abstract class Graphic : UIBehaviour
{
    private Color _color = Color.White;

    protected Graphic()
    {
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Catches pointer events (and blocks what lies below it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The multiplier a selectable's colour transition sets; white when untouched.</summary>
    public Color TintColor { get; internal set; } = Color.White;

    /// <summary>Colour times tint.</summary>
    public Color DrawColor => _color * TintColor;

    /// <summary>The canvas this graphic is drawn on (the nearest one above).</summary>
    public Canvas? Canvas => Canvas.Find(GameObject);

    /// <summary>Tells the layout system this graphic's preferred size may have changed.</summary>
    public void SetLayoutDirty() => LayoutRebuilder.MarkForRebuild(RectTransform);

    /// <summary>A finer test after the rect test passed (screen point, y down).</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint) => true;

    /// <summary>Emits the quads in local space; the matrix and alpha are set by the canvas.</summary>
    internal virtual void Draw() => OnDraw(new UiDrawContext(RectTransform.Rect));

    /// <summary>Draws a custom graphic (only called while a window draws the canvas).</summary>
    protected virtual void OnDraw(UiDrawContext context)
    {
    }

    protected internal override void OnComponentEnable()
    {
        base.OnComponentEnable();
        SetLayoutDirty();
    }

    protected internal override void OnComponentDisable()
    {
        SetLayoutDirty();
        base.OnComponentDisable();
    }
}
