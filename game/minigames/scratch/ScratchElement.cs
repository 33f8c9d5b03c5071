/*
 * Switches one lamp between lit and dimmed by recolouring its images and toggling its border.
 * ScratchGroup drives it: Init calls Inactive on its lamps, and ActiveForNumber calls Active, also
 * on lamps already lit.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game;

/// <summary>One lamp of a score group: lit for each reveal of its kind.</summary>
public class ScratchElement : Behaviour
{
    public Color showColor = Color.White;
    public Color hideColor = new(1f, 1f, 1f, 0.35f);
    public Image? backgroundImage;
    public Image? iconImage;
    public GameObject? border;

    public bool IsActive { get; private set; }

    public void Active()
    {
        IsActive = true;
        if (backgroundImage.IsAlive())
        {
            backgroundImage.Color = showColor;
        }

        if (border.IsAlive())
        {
            border.SetActive(true);
            // ActiveForNumber relights from the first lamp, so a pulse may still be running here;
            // its tweens must not compete with the new ones.
            Tweens.Kill(border.Transform);
            border.Transform.PlayScale(1.3f, 0.15f, Ease.OutCubic);
            // Waits out the 0.15 s growth, so the border is back at scale 1 after 0.85 s.
            border.Transform.PlayScale(1f, 0.7f, Ease.InCubic, delay: 0.15f);
        }

        if (iconImage.IsAlive())
        {
            iconImage.Color = Color.White;
        }
    }

    public void Inactive()
    {
        IsActive = false;
        if (backgroundImage.IsAlive())
        {
            backgroundImage.Color = hideColor;
        }

        if (iconImage.IsAlive())
        {
            iconImage.Color = hideColor;
        }

        if (border.IsAlive())
        {
            border.Transform.LocalScale = Vector3.One;
            border.SetActive(false);
        }
    }

    protected override void Awake() => Inactive();
}
