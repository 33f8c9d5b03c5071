using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>What the task rows share: the progress bar and the claim button, collected mark and open mark.</summary>
public static class TaskRowParts
{
    /// <summary>Fills a bar drawn by its width (a rounded bar keeps its round ends); an empty bar is hidden.</summary>
    public static void SetFill(Image? fill, float value)
    {
        if (fill is null)
        {
            return;
        }

        var amount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
        fill.GameObject.SetActive(amount > 0f);
        fill.RectTransform.AnchorMax = new Vector2(amount, fill.RectTransform.AnchorMax.Y);
    }

    /// <summary>
    /// A claimable row shows its button (pressable unless a claim is pending), a collected row its mark, and any
    /// other row its open mark.
    /// </summary>
    public static void ShowClaim(Button? button, GameObject? collectedMark, GameObject? openMark, bool claimable, bool collected, bool pending)
    {
        if (button is not null)
        {
            button.GameObject.SetActive(claimable);
            button.Interactable = claimable && !pending;
        }

        collectedMark?.SetActive(!claimable && collected);
        openMark?.SetActive(!claimable && !collected);
    }
}
