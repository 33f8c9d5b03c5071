namespace Engine.Rendering;

/// <summary>Scene-wide lighting and sky. Reset to these defaults whenever a host starts or stops.</summary>
public static class RenderSettings
{
    public static readonly Color DefaultAmbientSky = new(0.62f, 0.66f, 0.74f);
    public static readonly Color DefaultAmbientGround = new(0.46f, 0.42f, 0.40f);
    public static readonly Color DefaultSkyTop = Color.FromBytes(126, 196, 255);
    public static readonly Color DefaultSkyHorizon = Color.FromBytes(226, 244, 255);

    /// <summary>Ambient light from above; faces turned up get this much light with no lamp at all.</summary>
    public static Color AmbientSkyColor { get; set; } = DefaultAmbientSky;

    /// <summary>Ambient light from below, blended with the sky colour by how far a face turns down.</summary>
    public static Color AmbientGroundColor { get; set; } = DefaultAmbientGround;

    /// <summary>One flat ambient colour: sets sky and ground alike; reads the sky colour.</summary>
    public static Color AmbientLight
    {
        get => AmbientSkyColor;
        set
        {
            AmbientSkyColor = value;
            AmbientGroundColor = value;
        }
    }

    public static Color SkyTopColor { get; set; } = DefaultSkyTop;

    public static Color SkyHorizonColor { get; set; } = DefaultSkyHorizon;

    public static void Reset()
    {
        AmbientSkyColor = DefaultAmbientSky;
        AmbientGroundColor = DefaultAmbientGround;
        SkyTopColor = DefaultSkyTop;
        SkyHorizonColor = DefaultSkyHorizon;
    }
}
