/*
 * Asks for a layout rebuild when enabled or when a fit mode is set, then resizes the rect one axis
 * at a time as the layout system calls the two SetLayout methods. It keeps no sizes itself: Fit
 * queries LayoutUtility on each call.
 */
namespace Engine.UI;

/// <summary>Sizes its own rect to the min or preferred size of its layout elements (text, a layout group), per axis.</summary>
public class ContentSizeFitter : UIBehaviour, ILayoutSelfController
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set
        {
            _horizontalFit = value;
            LayoutRebuilder.MarkForRebuild(RectTransform);
        }
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set
        {
            _verticalFit = value;
            LayoutRebuilder.MarkForRebuild(RectTransform);
        }
    }

    public void SetLayoutHorizontal() => Fit(RectAxis.Horizontal, _horizontalFit);

    public void SetLayoutVertical() => Fit(RectAxis.Vertical, _verticalFit);

    protected internal override void OnComponentEnable()
    {
        base.OnComponentEnable();
        LayoutRebuilder.MarkForRebuild(RectTransform);
    }

    private void Fit(RectAxis axis, FitMode mode)
    {
        // An unconstrained axis keeps the size it has, so something else may control it.
        if (mode == FitMode.Unconstrained)
        {
            return;
        }

        var rect = RectTransform;
        // Any mode other than MinSize that gets here uses the preferred size.
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis, size);
    }
}
