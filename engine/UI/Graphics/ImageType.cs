namespace Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rect.</summary>
    Simple,

    /// <summary>Nine-slice: corners kept, edges and centre stretched.</summary>
    Sliced,

    /// <summary>Only <see cref="Image.FillAmount"/> of the sprite, by <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
