namespace Engine.UI;

public enum NavigationMode
{
    /// <summary>Moves go to the nearest selectable in that direction.</summary>
    Automatic,

    /// <summary>Moves go to the neighbours set on the selectable.</summary>
    Explicit,

    /// <summary>No moves, and a click does not select it.</summary>
    None,
}
