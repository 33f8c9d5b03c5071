/*
 * Pairs a platform name with its margins, which start as T's default.
 */
namespace Orvane.UI;

/// <summary>Margins on one platform.</summary>
public class RectMarginEdge<T>
{
    public string platform = string.Empty;
    public T target = default!;

    public RectMarginEdge()
    {
    }

    public RectMarginEdge(string platform) => this.platform = platform;
}
