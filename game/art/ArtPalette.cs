using Engine;
using Engine.Rendering;

namespace Game.Art;

/// <summary>
/// The colours of one board's look: the ground inside the ring, the ring's tiles, the accents of the square
/// kinds, the sky and the sun. One palette per board layout; everything the art builders make reads from it.
/// </summary>
public sealed class ArtPalette
{
    public required string Name { get; init; }

    /// <summary>The ground inside the ring and the board's skirt.</summary>
    public required Color Ground { get; init; }

    public required Color GroundShade { get; init; }

    /// <summary>What lies round the board as far as the eye sees (the valley's lake, the city's plaza, the neon night).</summary>
    public required Color Backdrop { get; init; }

    /// <summary>The tile bodies of the ring and the board's rim.</summary>
    public required Color Ring { get; init; }

    public required Color RingShade { get; init; }

    /// <summary>Bright accents, used in turn by the square kinds, props and bursts.</summary>
    public required Color[] Accents { get; init; }

    /// <summary>Dark ink for pips, faces and outlines.</summary>
    public required Color Ink { get; init; }

    /// <summary>Gold of coins, the bank's emblem and the start flag.</summary>
    public required Color Gold { get; init; }

    public required Color SkyTop { get; init; }

    public required Color SkyHorizon { get; init; }

    public required Color LightColor { get; init; }

    public required float LightIntensity { get; init; }

    public required Color AmbientSky { get; init; }

    public required Color AmbientGround { get; init; }

    /// <summary>Glow added to lamps, signs and gems (black for none).</summary>
    public required Color Glow { get; init; }

    /// <summary>Colours of the land's house blocks by colour step (levels 1-2, 3-4, ...).</summary>
    public required Color[] HouseLevels { get; init; }

    public Color Accent(int index) => Accents[((index % Accents.Length) + Accents.Length) % Accents.Length];

    /// <summary>A peaceful valley: grass, cream tiles, candy accents, a clear sky.</summary>
    public static ArtPalette PeaceValle { get; } = new()
    {
        Name = "PeaceValle",
        Ground = Color.FromBytes(134, 204, 104),
        GroundShade = Color.FromBytes(98, 170, 86),
        Backdrop = Color.FromBytes(126, 206, 246),
        Ring = Color.FromBytes(255, 247, 232),
        RingShade = Color.FromBytes(232, 214, 190),
        Accents =
        [
            Color.FromBytes(255, 112, 112), Color.FromBytes(255, 184, 64), Color.FromBytes(92, 196, 255),
            Color.FromBytes(170, 120, 255), Color.FromBytes(64, 206, 160), Color.FromBytes(255, 128, 192),
        ],
        Ink = Color.FromBytes(58, 44, 60),
        Gold = Color.FromBytes(255, 196, 46),
        SkyTop = Color.FromBytes(104, 186, 255),
        SkyHorizon = Color.FromBytes(214, 240, 255),
        LightColor = new Color(1f, 0.96f, 0.88f),
        LightIntensity = 0.62f,
        AmbientSky = new Color(0.58f, 0.6f, 0.66f),
        AmbientGround = new Color(0.44f, 0.42f, 0.4f),
        Glow = Color.Black,
        HouseLevels = [Color.FromBytes(255, 126, 96), Color.FromBytes(92, 150, 255), Color.FromBytes(180, 110, 255), Color.FromBytes(255, 200, 60)],
    };

    /// <summary>A modern city: asphalt and concrete, white tiles, bold primaries, a warm afternoon sky.</summary>
    public static ArtPalette ModernCity { get; } = new()
    {
        Name = "ModernCity",
        Ground = Color.FromBytes(150, 162, 178),
        GroundShade = Color.FromBytes(116, 128, 146),
        Backdrop = Color.FromBytes(214, 220, 232),
        Ring = Color.FromBytes(250, 250, 252),
        RingShade = Color.FromBytes(206, 212, 224),
        Accents =
        [
            Color.FromBytes(255, 92, 92), Color.FromBytes(255, 170, 40), Color.FromBytes(40, 150, 255),
            Color.FromBytes(120, 100, 255), Color.FromBytes(30, 190, 140), Color.FromBytes(255, 96, 170),
        ],
        Ink = Color.FromBytes(36, 42, 58),
        Gold = Color.FromBytes(255, 190, 40),
        SkyTop = Color.FromBytes(120, 160, 255),
        SkyHorizon = Color.FromBytes(255, 222, 196),
        LightColor = new Color(1f, 0.93f, 0.84f),
        LightIntensity = 0.64f,
        AmbientSky = new Color(0.56f, 0.6f, 0.7f),
        AmbientGround = new Color(0.46f, 0.42f, 0.42f),
        Glow = Color.Black,
        HouseLevels = [Color.FromBytes(80, 170, 255), Color.FromBytes(255, 120, 80), Color.FromBytes(60, 200, 150), Color.FromBytes(255, 196, 40)],
    };

    /// <summary>A neon cyber city at night: deep violet ground, dark tiles, glowing cyan and magenta.</summary>
    public static ArtPalette CyberCity { get; } = new()
    {
        Name = "CyberCity",
        Ground = Color.FromBytes(52, 40, 96),
        GroundShade = Color.FromBytes(36, 28, 72),
        Backdrop = Color.FromBytes(26, 18, 56),
        Ring = Color.FromBytes(76, 70, 136),
        RingShade = Color.FromBytes(48, 42, 96),
        Accents =
        [
            Color.FromBytes(255, 60, 170), Color.FromBytes(255, 200, 60), Color.FromBytes(40, 230, 255),
            Color.FromBytes(160, 90, 255), Color.FromBytes(60, 255, 170), Color.FromBytes(255, 110, 90),
        ],
        Ink = Color.FromBytes(20, 14, 40),
        Gold = Color.FromBytes(255, 210, 70),
        SkyTop = Color.FromBytes(22, 14, 60),
        SkyHorizon = Color.FromBytes(150, 60, 170),
        LightColor = new Color(0.86f, 0.84f, 1f),
        LightIntensity = 0.6f,
        AmbientSky = new Color(0.5f, 0.46f, 0.7f),
        AmbientGround = new Color(0.36f, 0.3f, 0.46f),
        Glow = Color.FromBytes(40, 200, 255),
        HouseLevels = [Color.FromBytes(40, 230, 255), Color.FromBytes(255, 60, 170), Color.FromBytes(160, 255, 90), Color.FromBytes(255, 200, 60)],
    };

    public static IReadOnlyList<ArtPalette> All { get; } = [PeaceValle, ModernCity, CyberCity];

    /// <summary>The palette of a board by its id (0, 1, 2); other ids get the valley's.</summary>
    public static ArtPalette ForBoard(int boardId) => boardId is >= 0 and < 3 ? All[boardId] : PeaceValle;

    /// <summary>The palette of a board by its scene name ("PeaceValle", "ModernCity", "CyberCity"); others get the valley's.</summary>
    public static ArtPalette ForBoard(string? name) => All.FirstOrDefault(p => p.Name == name) ?? PeaceValle;

    /// <summary>Puts the sky, ambient light and sun colours into the render settings and the given light.</summary>
    public void ApplyTo(Light? light)
    {
        RenderSettings.SkyTopColor = SkyTop;
        RenderSettings.SkyHorizonColor = SkyHorizon;
        RenderSettings.AmbientSkyColor = AmbientSky;
        RenderSettings.AmbientGroundColor = AmbientGround;
        if (light is not null)
        {
            light.Color = LightColor;
            light.Intensity = LightIntensity;
        }
    }
}
