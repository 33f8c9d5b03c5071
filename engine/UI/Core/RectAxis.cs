/*
 * Selects X (0) or Y (1) when RectTransform casts it to an index.
 */
namespace Engine.UI;

public enum RectAxis
{
    Horizontal = 0,
    Vertical = 1,
}
