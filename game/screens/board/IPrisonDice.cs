namespace Game;

/// <summary>What the prison screen needs of the board's dice: throw a given pair, say whether dice still move, and the prison colour.</summary>
public interface IPrisonDice
{
    /// <summary>The world-registry key under which the board's dice are registered.</summary>
    public const string WorldObjectRegisterKey = DiceController.WorldObjectRegisterKey;

    bool IsProcessing();

    /// <summary>Throws the two dice showing the given faces, timed like a board roll of that sum.</summary>
    void SpawnDices(int a, int b, bool walkTiming);

    /// <summary>Red dice for the prison, white for the board.</summary>
    void SetPrisonDice(bool prison);
}
