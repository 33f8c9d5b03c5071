/*
 * Answers size queries by scanning the components on the rect's own object at each call, with
 * nothing cached. The public getters all end in Get, and the axis versions only choose between
 * width and height. Values are read as the elements hold them at that moment, so groups must have
 * run their calculate methods first. IsIgnored stands apart: LayoutGroup calls it while collecting
 * the children it will place.
 */
namespace Engine.UI;

/// <summary>
/// Reads layout sizes of a rect from its layout elements: the live element with the highest priority that has an
/// opinion (a value of 0 or more) decides; among equal priorities the largest value wins.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, RectAxis axis) =>
        axis == RectAxis.Horizontal ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, RectAxis axis) =>
        axis == RectAxis.Horizontal ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, RectAxis axis) =>
        axis == RectAxis.Horizontal ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Get(rect, 0, 0f);

    /// <summary>
    /// Never less than the minimum: with a minimum of 80 and a preferred width of 50 this gives 80.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(Get(rect, 0, 0f), Get(rect, 1, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, 2, 0f);

    public static float GetMinHeight(RectTransform rect) => Get(rect, 3, 0f);

    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(Get(rect, 3, 0f), Get(rect, 4, 0f));

    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, 5, 0f);

    /// <summary>Whether a layout group should leave the rect out.</summary>
    internal static bool IsIgnored(RectTransform rect)
    {
        var components = rect.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // A disabled or inactive ignorer does not count, so its rect stays in the group.
            if (components[i] is ILayoutIgnorer { IgnoreLayout: true } and Behaviour { IsActiveAndEnabled: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Property 0 to 2 is min, preferred and flexible width, 3 to 5 the same for height; fallback
    /// is returned when no element has an opinion.
    /// </summary>
    private static float Get(RectTransform rect, int property, float fallback)
    {
        var result = fallback;
        var priority = int.MinValue;
        var components = rect.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || components[i] is Behaviour { IsActiveAndEnabled: false })
            {
                continue;
            }

            var value = property switch
            {
                0 => element.MinWidth,
                1 => element.PreferredWidth,
                2 => element.FlexibleWidth,
                3 => element.MinHeight,
                4 => element.PreferredHeight,
                _ => element.FlexibleHeight,
            };
            // Skipped before priorities are compared, so -1 at priority 5 does not hide 30 at
            // priority 0.
            if (value < 0f)
            {
                continue;
            }

            var p = element.LayoutPriority;
            // A higher priority replaces even a larger value: 100 at priority 0 gives way to 40 at
            // priority 1, in either component order.
            if (p > priority)
            {
                result = value;
                priority = p;
            }
            else if (p == priority && value > result)
            {
                result = value;
            }
        }

        return result;
    }
}
