/*
 * Blinks materials by tweening their base colour between a saved value and a mix with
 * emissionColor. SetupMaterials gives each renderer its own material copies and saves their
 * colours; it must run before any blink, and Awake does so when autoSetup is set. SetBlinkStatus
 * starts or ends the endless blink and BlinkOnce plays a single one. Both go through
 * ForEachMaterial, which pairs materials with saved colours by position.
 */
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Orvane.Frame;

/// <summary>Pulses the "_BaseColor" of its object's materials towards an emission colour, continuously or once.</summary>
public class MaterialBlinker : Behaviour
{
    public const string ColorProperty = "_BaseColor";

    public bool autoSetup = true;
    public bool autoStart;
    public EEmissionWay way = EEmissionWay.Color;
    public float during = 0.2f;
    public Color emissionColor = Color.White;
    public float colorLerp = 0.5f;

    public List<MeshRenderer>? GlowRenders { get; set; }

    /// <summary>
    /// One flat list across all renderers, in the order of GlowRenders and their materials: with
    /// two materials on the first renderer and one on the second, the second's colour is at index
    /// 2.
    /// </summary>
    public List<Color>? GlowColors { get; set; }

    public int ColorPropertyID { get; set; }

    public bool BlinkStatus { get; set; }

    /// <summary>
    /// Saves the colours as they are at the time of the call, so call it while nothing blinks;
    /// otherwise a half-blended colour becomes the one to return to.
    /// </summary>
    public void SetupMaterials()
    {
        GlowRenders = new List<MeshRenderer>();
        GlowColors = new List<Color>();
        ColorPropertyID = Shader.PropertyToID(ColorProperty);
        foreach (var renderer in GameObject.GetComponentsInChildren<MeshRenderer>(false))
        {
            GlowRenders.Add(renderer);
            // Own copies, so materials shared with other objects never blink.
            var copies = renderer.SharedMaterials.Select(m => new Material(m)).ToArray();
            renderer.Materials = copies;
            foreach (var copy in copies)
            {
                GlowColors.Add(copy.GetColor(ColorPropertyID));
            }
        }
    }

    public void SetBlinkStatus(bool bBlink)
    {
        // BlinkStatus starts as false, so Awake with autoStart off ends here and starts no tween.
        if (bBlink == BlinkStatus)
        {
            return;
        }

        BlinkStatus = bBlink;
        if (way != EEmissionWay.Color)
        {
            LogTools.LogWarningEditorOnly(this, "Emission way (Emission) was not implemented");
            return;
        }

        ForEachMaterial(bBlink ? Blink.Endless : Blink.Back);
    }

    public void BlinkOnce()
    {
        // A single blink would kill the endless tween on the same materials, so it is skipped
        // while that runs.
        if (BlinkStatus)
        {
            return;
        }

        ForEachMaterial(Blink.Once);
    }

    public void SetBlinkColor(Color color)
    {
        emissionColor = color;
        if (BlinkStatus)
        {
            // SetBlinkStatus ignores an unchanged value, so the blink has to go off and on again
            // for its tweens to take the new colour.
            SetBlinkStatus(false);
            SetBlinkStatus(true);
        }
    }

    protected override void Awake()
    {
        if (autoSetup)
        {
            SetupMaterials();
        }

        SetBlinkStatus(autoStart);
    }

    /// <summary>
    /// With colorLerp at 0.5, a saved channel of 0.2 and an emission channel of 1 give 0.6. The
    /// clamp keeps the result between the two colours.
    /// </summary>
    private Color BlinkColor(Color saved) => saved + (emissionColor - saved) * Math.Clamp(colorLerp, 0f, 1f);

    // Played at every roll of the dice: a reused tween, the material its target and this object its link.
    private void Tween(Material material, Color to, float duration, int loops = 1) =>
        material.PlayColor(ColorPropertyID, to, duration, loops, LoopType.Yoyo, GameObject);

    // What each material does; a plain value, as the dice blink at every roll (a closure and a delegate each time).
    private enum Blink
    {
        Endless,
        Back,
        Once,
    }

    private void ForEachMaterial(Blink blink)
    {
        // Before SetupMaterials has run there is nothing to blink, and the call does nothing.
        if (GlowRenders is null || GlowColors is null)
        {
            return;
        }

        var index = 0;
        foreach (var renderer in GlowRenders)
        {
            if (!renderer.IsAlive())
            {
                continue;
            }

            foreach (var material in renderer.SharedMaterials)
            {
                var saved = index < GlowColors.Count ? GlowColors[index] : material.GetColor(ColorPropertyID);
                // Counted before the property check, because SetupMaterials saved a colour for
                // this material too; skipping it would shift the colours of those that follow.
                index++;
                if (!material.HasProperty(ColorPropertyID))
                {
                    continue;
                }

                // Two tweens on one material would fight over the colour, so the old one ends
                // first.
                Tweens.Kill(material);
                switch (blink)
                {
                    case Blink.Endless:
                        // The killed tween may have stopped halfway; starting from the saved
                        // colour keeps the swing between the same two ends.
                        material.SetColor(ColorPropertyID, saved);
                        Tween(material, BlinkColor(saved), during, loops: -1);
                        break;
                    case Blink.Back:
                        // Returns from whatever colour the blink had reached, so nothing is reset
                        // first and stopping does not jump.
                        Tween(material, saved, during * 0.5f);
                        break;
                    default:
                        material.SetColor(ColorPropertyID, saved);
                        // With the yoyo loop, the first pass goes to the blink colour and the
                        // second comes back to the saved one.
                        Tween(material, BlinkColor(saved), during, loops: 2);
                        break;
                }
            }
        }
    }
}
