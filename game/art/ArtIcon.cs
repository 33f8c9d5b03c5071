namespace Game.Art;

/// <summary>The pictures <see cref="IconArt"/> paints, for UI images, sprites and tile faces.</summary>
public enum ArtIcon
{
    Coin,
    Dice,
    Token,
    Lock,
    Star,
    Chest,
    Dollar,
    Gift,
    Wheel,
    Card,
    Question,
    Clock,
    Arrow,
    NoCoin,
    LevelMax,
    LevelLimit,
    Bowl,
    Building,
    Piggy,
    Scales,
    Gem,
    Ball,
    Scratch,
    Cage,
    House,
    Heart,
}
