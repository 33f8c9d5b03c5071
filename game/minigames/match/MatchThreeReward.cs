namespace Game;

/// <summary>The reward of a match-three game, one tier of the score: coin and token won and the level reported to the server.</summary>
public readonly record struct MatchThreeReward(int Coin, float Token, int Level)
{
    /// <summary>30 or less: level 0; 31 to 80: level 1; 81 or more: level 2.</summary>
    public static MatchThreeReward ForScore(int score) => score switch
    {
        <= 30 => new MatchThreeReward(15000, 0.1f, 0),
        <= 80 => new MatchThreeReward(25000, 0.2f, 1),
        _ => new MatchThreeReward(40000, 0.3f, 2),
    };
}
