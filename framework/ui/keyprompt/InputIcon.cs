namespace Orvane.UI;

/// <summary>The pictures of one key, one per device platform.</summary>
public class InputIcon
{
    public string Key = string.Empty;
    public List<Icon> Icons = new();

    public Icon? this[string deviceType] =>
        Icons.FirstOrDefault(i => i is not null && string.Equals(i.DeviceType, deviceType, StringComparison.Ordinal));
}
