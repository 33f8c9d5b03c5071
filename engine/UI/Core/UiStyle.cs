/*
 * Holds the palette, sizes and state tints that UiFactory reads from the one shared Default
 * instance whenever it builds a control. Change values before building, because the factory hands
 * them to the new components at that point.
 */
namespace Engine.UI;

/// <summary>Colours, sizes and corner radii of the bright, rounded, flat look the UI factory builds with.</summary>
public sealed class UiStyle
{
    public static UiStyle Default { get; } = new();

    /// <summary>
    /// When null, UiFactory.CreateText uses Font.Default unless its caller passes a font.
    /// </summary>
    public Font? Font { get; set; }

    public Color Background { get; set; } = Color.FromHex("#F3F5FB");

    public Color Surface { get; set; } = Color.White;

    public Color Primary { get; set; } = Color.FromHex("#4F7BFF");

    public Color PrimaryText { get; set; } = Color.White;

    public Color Accent { get; set; } = Color.FromHex("#FF7A59");

    public Color Success { get; set; } = Color.FromHex("#34C38F");

    public Color Warning { get; set; } = Color.FromHex("#FFC247");

    public Color Text { get; set; } = Color.FromHex("#2B2F42");

    public Color MutedText { get; set; } = Color.FromHex("#8A90A6");

    public Color Track { get; set; } = Color.FromHex("#E3E7F1");

    public Color Border { get; set; } = Color.FromHex("#D9DEEA");

    public Color Shadow { get; set; } = new(0.16f, 0.2f, 0.35f, 0.14f);

    public float FontSize { get; set; } = 40f;

    public float TitleSize { get; set; } = 64f;

    /// <summary>
    /// Buttons and default panels use this as it is; input fields and dropdowns take 0.8 of it, so
    /// 28 becomes 22.4.
    /// </summary>
    public float CornerRadius { get; set; } = 28f;

    /// <summary>
    /// Shared by buttons, input fields and dropdowns, so they line up in a row.
    /// </summary>
    public float ControlHeight { get; set; } = 112f;

    /// <summary>Pressed, highlighted and disabled tints for filled controls.</summary>
    public ColorBlock Tints { get; set; } = new(
        Color.White,
        new Color(0.94f, 0.95f, 0.98f),
        new Color(0.82f, 0.84f, 0.9f),
        new Color(0.97f, 0.97f, 1f),
        new Color(0.75f, 0.77f, 0.82f, 0.55f),
        1f,
        0.12f);
}
