namespace Engine.UI;

/// <summary>
/// Something that has sizes for layout. Values below 0 mean "no opinion". The layout system calls the
/// calculate methods (children first) before reading the values.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    /// <summary>The element with the highest priority on an object decides.</summary>
    int LayoutPriority { get; }

    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();
}
