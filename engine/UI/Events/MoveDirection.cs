/*
 * Names a move's direction, with None as zero, the default value.
 */
namespace Engine.UI;

public enum MoveDirection
{
    None,
    Left,
    Up,
    Right,
    Down,
}
