namespace App.Playground;

/// <summary>The playground's physics layers and the masks built from them.</summary>
internal static class PlaygroundLayers
{
    public const int Ground = 8;
    public const int Obstacle = 9;
    public const int Target = 10;
    public const int Props = 11;
    public const int Vehicles = 12;
    public const int Player = 13;
    public const int Tiles = 14;

    /// <summary>What bullets stop at: everything but the player and the tile markers.</summary>
    public const int Shootable = (1 << Ground) | (1 << Obstacle) | (1 << Target) | (1 << Props) | (1 << Vehicles);
}
