namespace Game;

/// <summary>The three leader boards of the ranks screen.</summary>
public enum ERankType
{
    Coin = 0,
    Dice = 1,
    Token = 2,
}
