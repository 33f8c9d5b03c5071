/*
 * Quarter turns whose numbers matter: GridObject turns by number times -90 degrees (Back gives
 * -180) and steps to the next modulo 4.
 */
namespace Orvane.Frame;

public enum EBuildingOrientation
{
    Forward = 0,
    Right = 1,
    Back = 2,
    Left = 3,
}
