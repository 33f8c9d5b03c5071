namespace Orvane.UI;

/// <summary>Hidden and shown values of a transition on one platform (an <c>Application.Platform</c> name).</summary>
public class FTweenTarget<T>
{
    public string platform = string.Empty;
    public T hide = default!;
    public T show = default!;
}
