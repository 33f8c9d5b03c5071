using Engine;
using Engine.UI;

namespace _Scripts.UI.Common;

/// <summary>Keeps its rect's height at <see cref="maxHeight"/>; the width is left alone.</summary>
public class DropdownHeightFix : Behaviour
{
    public float maxHeight = 400f;

    public void FixHeight()
    {
        if (Transform is RectTransform rect)
        {
            rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, maxHeight);
        }
    }

    protected override void Start() => FixHeight();
}
