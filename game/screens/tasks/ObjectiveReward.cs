using Orvane.Core;
using Orvane.Network;

namespace Game;

/// <summary>
/// The amounts of a successful claim and their presentation: the gain banner, sound and particles, after which
/// the amounts are added to the player's balances.
/// </summary>
public readonly record struct ObjectiveReward(int Coin, int Dice, float Token)
{
    /// <summary>"coin", "dice" and "token" of a reply; missing or negative amounts (a token of -1 too) count 0.</summary>
    public static ObjectiveReward Read(HttpResponseProtocol reply) =>
        new(Math.Max(0, ReplyAmount.Int(reply, "coin")), Math.Max(0, ReplyAmount.Int(reply, "dice")), Positive(ReplyAmount.Float(reply, "token")));

    /// <summary>Puts the presentation on the scene's event queue; the balances change only at its last step.</summary>
    public void Queue()
    {
        var (coin, dice, token) = (Coin, Dice, Token);
        EventQueue.Instance?.Enqueue(EffectsAPI.CreateReward(() => coin, () => dice, () => token, () => EffectsAPI.AddReward(coin, dice, token)));
    }

    private static float Positive(float token) => token > 0f ? token : 0f;
}
