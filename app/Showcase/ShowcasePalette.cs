/*
 * Holds the colours that the scene, its particles and its confetti share, so a change here shows
 * in each place that reads them.
 */
using Engine;

namespace App.Showcase;

/// <summary>The showcase's colours: bright, soft, a little warm.</summary>
internal static class ShowcasePalette
{
    public static readonly Color SkyTop = Color.FromHex("#6EC6FF");
    public static readonly Color SkyHorizon = Color.FromHex("#E3F6FF");
    public static readonly Color Ground = Color.FromHex("#8EE0B5");
    public static readonly Color GroundRim = Color.FromHex("#FFFFFF");
    public static readonly Color GroundBase = Color.FromHex("#4FB98F");
    public static readonly Color Coral = Color.FromHex("#FF7A6B");
    public static readonly Color Sun = Color.FromHex("#FFD23F");
    public static readonly Color Violet = Color.FromHex("#9B7BFF");
    public static readonly Color Sky = Color.FromHex("#4DB6FF");
    public static readonly Color Pink = Color.FromHex("#FF8FC7");
    public static readonly Color Teal = Color.FromHex("#2EC4B6");
    public static readonly Color Berry = Color.FromHex("#EE4B6A");
    public static readonly Color Glow = Color.FromHex("#FFB347");
    public static readonly Color Shadow = new(0.05f, 0.18f, 0.16f, 0.22f);

    /// <summary>
    /// Static fields are set in the order written, so this array has to stay below the colours it
    /// takes, or they would still be default values. ConfettiSpawner indexes it modulo Length, so
    /// it must not be empty.
    /// </summary>
    public static readonly Color[] Confetti = [Coral, Sun, Violet, Sky, Pink];
}
