namespace Game;

/// <summary>The board's dice as the prison screen uses them: the pair it is given, red while the prison is open.</summary>
public sealed class BoardPrisonDice : IPrisonDice
{
    private readonly DiceController _dice;

    public BoardPrisonDice(DiceController dice) => _dice = dice;

    public bool IsProcessing() => _dice.IsProcessing();

    public void SpawnDices(int a, int b, bool walkTiming) => _dice.SpawnDices(a, b, walkTiming);

    public void SetPrisonDice(bool prison) => _dice.SetDiceType(prison ? DiceComponent.EDiceType.Red : DiceComponent.EDiceType.White);
}
