namespace Engine.UI;

/// <summary>What happens to text that does not fit its rect.</summary>
public enum TextOverflow
{
    /// <summary>Drawn beyond the rect.</summary>
    Overflow,

    /// <summary>Lines below the rect are dropped; without wrapping, glyphs past the right edge too.</summary>
    Truncate,

    /// <summary>As truncate, and the last line shown ends with an ellipsis.</summary>
    Ellipsis,
}
