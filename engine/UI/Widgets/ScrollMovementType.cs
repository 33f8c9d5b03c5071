namespace Engine.UI;

public enum ScrollMovementType
{
    /// <summary>Content moves freely, even past its edges.</summary>
    Unrestricted,

    /// <summary>Content may be pulled past its edges and springs back.</summary>
    Elastic,

    /// <summary>Content stops at its edges.</summary>
    Clamped,
}
