using Engine;
using Engine.Rendering;
using Game.Art;

namespace Game;

/// <summary>
/// Blends the sky, the ambient light and the sun between the palettes of the two boards the camera is
/// between, so the valley's morning turns into the city's afternoon and the neon night on the way.
/// </summary>
public class SelectionSky : Behaviour
{
    public Transform? view;
    public Light? sun;
    public float spacing = 1f;

    protected override void LateUpdate()
    {
        if (!view.IsAlive() || spacing <= 0f)
        {
            return;
        }

        var palettes = ArtPalette.All;
        var at = Math.Clamp(view.Position.X / spacing, 0f, palettes.Count - 1);
        var from = Math.Min((int)at, palettes.Count - 2);
        var (a, b, t) = (palettes[from], palettes[from + 1], at - from);
        RenderSettings.SkyTopColor = Color.Lerp(a.SkyTop, b.SkyTop, t);
        RenderSettings.SkyHorizonColor = Color.Lerp(a.SkyHorizon, b.SkyHorizon, t);
        RenderSettings.AmbientSkyColor = Color.Lerp(a.AmbientSky, b.AmbientSky, t);
        RenderSettings.AmbientGroundColor = Color.Lerp(a.AmbientGround, b.AmbientGround, t);
        if (sun.IsAlive())
        {
            sun.Color = Color.Lerp(a.LightColor, b.LightColor, t);
            sun.Intensity = a.LightIntensity + (b.LightIntensity - a.LightIntensity) * t;
        }
    }
}
