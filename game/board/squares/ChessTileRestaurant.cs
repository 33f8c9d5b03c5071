/*
 * Gives the player dice: ReadArrive stores the reply's amount, and the steps from OnArrive show it
 * and then credit it, reading it through functions because the list is built before the reply.
 */
using Engine;
using Orvane.Core;
using Orvane.Network;

namespace Game;

/// <summary>The restaurant square: dice.</summary>
public class ChessTileRestaurant : AnsweringTile
{
    public GameObject? DiceEffectObject;

    public override string Kind => "restaurant";

    public int Dice { get; private set; }

    public bool bReceiveArriveMessage => ArriveWait.Received;

    public override List<IQueueableEvent>? OnArrive()
    {
        var steps = AskAndThen(forgetEarlier: false,
            new ObjectVisibilityEvent(DiceEffectObject, 3f),
            new CustomEvent(() => SoundAPI.PlaySound(GameTemplates.Clip(AudioInstance.Instance?.Settings?.goodSmall))),
            FloatingNumber(Effects?.uiEffectDiceNumber, () => Dice),
            new CustomEvent(() =>
            {
                if (Character is { } character)
                {
                    // The only place that credits the dice, after the floating number; without a
                    // character the number shows but nothing is added.
                    character.Dice += Dice;
                }
            }));
        Pawn()?.Happy();
        return steps;
    }

    protected override void ReadArrive(HttpResponseProtocol response) => Dice = ReplyAmount.Int(response, "dice");
}
