namespace Orvane.UI;

/// <summary>Told when the input device platform changes ("PC", "PS4", "XBOX").</summary>
public interface IDeviceObserver
{
    void OnSwitchDevice(string platform);
}
