using Engine.UI;

namespace Orvane.UI;

/// <summary>The picture of one key on one device platform.</summary>
public class Icon
{
    public string DeviceType = string.Empty;
    public Sprite? Data;
}
