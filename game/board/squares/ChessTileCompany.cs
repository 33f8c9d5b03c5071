/*
 * Presents and pays the company reward. ReadArrive stores both amounts, and the steps built by
 * OnArrive read them later through functions, showing coin, then token, and crediting both in the
 * last step.
 */
using Engine;
using Orvane.Core;
using Orvane.Network;

namespace Game;

/// <summary>The company square: coin at once and tokens a second after the pawn arrives.</summary>
public class ChessTileCompany : AnsweringTile
{
    public GameObject? coinEffectObject;
    public GameObject? diamondEffectObject;

    public override string Kind => "company";

    public int Coin { get; private set; }

    public float Token { get; private set; }

    public bool ReceiveArriveMessage => ArriveWait.Received;

    public override List<IQueueableEvent>? OnArrive()
    {
        var steps = AskAndThen(forgetEarlier: false,
            new ObjectVisibilityEvent(coinEffectObject, 3f),
            new ObjectVisibilityEvent(diamondEffectObject, 3f),
            FloatingNumber(Effects?.uiEffectCoinNumber, () => Coin),
            new WaitForSecondEvent(1f),
            FloatingNumber(Effects?.uiEffectTokenNumber, () => Token),
            new CustomEvent(() =>
            {
                // Both balances change here, after the second floating number; the one second
                // pause separates only the presentation. Without a character the numbers still
                // show but nothing is credited.
                if (Character is { } character)
                {
                    character.Coin += Coin;
                    character.Token += Token;
                }
            }));
        Pawn()?.Happy();
        return steps;
    }

    protected override void ReadArrive(HttpResponseProtocol response)
    {
        // Negative amounts become 0, so a reply of -5 neither shows nor takes anything.
        Coin = Math.Max(0, ReplyAmount.Int(response, "coin"));
        Token = MathF.Max(0f, ReplyAmount.Float(response, "token"));
    }
}
