namespace Orvane.UI;

/// <summary>Per-platform margins; a new one lists the desktop editor and player, Android, iOS and the web player.</summary>
public class EdgePlatforms<T>
{
    public List<RectMarginEdge<T>> platforms = new()
    {
        new("WindowsEditor"), new("WindowsPlayer"), new("Android"), new("IPhonePlayer"), new("WebGLPlayer"),
    };
}
