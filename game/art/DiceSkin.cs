namespace Game.Art;

/// <summary>The dice's looks: white for the board, red for the prison's roll.</summary>
public enum DiceSkin
{
    White,
    Red,
}
