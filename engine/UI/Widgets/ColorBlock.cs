namespace Engine.UI;

/// <summary>The tints of a selectable's target graphic per state, and how fast it fades between them.</summary>
public readonly record struct ColorBlock(
    Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled, float ColorMultiplier, float FadeDuration)
{
    public static ColorBlock Default => new(
        Color.White,
        new Color(0.95f, 0.95f, 0.95f),
        new Color(0.8f, 0.8f, 0.8f),
        new Color(0.97f, 0.97f, 0.97f),
        new Color(0.8f, 0.8f, 0.8f, 0.5f),
        1f,
        0.1f);
}
