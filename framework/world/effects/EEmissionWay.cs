/*
 * Selects how MaterialBlinker shows its blink; its SetBlinkStatus animates for Color.
 */
namespace Orvane.Frame;

public enum EEmissionWay
{
    Color = 0,
    Emission = 1,
}
