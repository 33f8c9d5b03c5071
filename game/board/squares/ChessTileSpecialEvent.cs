/*
 * Settles a landing on the event square from the reply's attachments. ReadArrive stores the prize
 * flag and the token amount, and the step queued by OnArrive picks its branch from that flag. The
 * prize branch shows the amount and then credits the character; the other branch shows a notice,
 * which is hidden after a second while hosting.
 */
using Orvane.Core;
using Orvane.Network;
using Orvane.UI;

namespace Game;

/// <summary>The special-event square: a won prize plays the token reward and adds it; no prize shows a notice.</summary>
public class ChessTileSpecialEvent : AnsweringTile
{
    public override string Kind => "event";

    public bool HasPrice { get; private set; }

    public float Token { get; private set; }

    public bool ReceiveArriveMessage => ArriveWait.Received;

    /// <summary>
    /// HasPrice goes in as a lambda, so it is read when the step runs, not when the list is built.
    /// </summary>
    public override List<IQueueableEvent>? OnArrive() =>
        AskAndThen(forgetEarlier: true, new ConditionalEvent(() => HasPrice, Prize, NoPrize));

    protected override void ReadArrive(HttpResponseProtocol response)
    {
        // A missing or unparsable attachment counts as no prize: "true" wins, "1" does not.
        HasPrice = response.GetAttachmentAsString("has-price") is { } text && bool.TryParse(text, out var won) && won;
        // A negative amount becomes 0, so -2.5 credits nothing.
        Token = MathF.Max(0f, ReplyAmount.Float(response, "token"));
    }

    private List<IQueueableEvent> Prize() =>
    [
        EffectsAPI.CreateTip(() => 0, () => 0, () => Token),
        EffectsAPI.CreateSoundEffect(() => EffectsAPI.EEffectType.Token),
        EffectsAPI.CreateScreenFullEffect(() => 0, () => 0, () => Token),
        new CustomEvent(() =>
        {
            if (Character is { } character)
            {
                character.Token += Token;
            }
        }),
    ];

    private List<IQueueableEvent> NoPrize() =>
    [
        new CustomEvent(() => UITipLayer.DisplayTip(this.GetLocalizedText("notice"), this.GetLocalizedText("special-event-has-no-price"), UITipLayer.ETipType.Bad, null)),
        new ConditionalEvent(() => GameInstance.Instance?.HostingHandler?.Hosting == true,
            () =>
            [
                new WaitForSecondEvent(1f),
                new CustomEvent(() =>
                {
                    // Hosting is read again because it may have ended during the one-second wait;
                    // the notice then stays up.
                    if (GameInstance.Instance?.HostingHandler?.Hosting == true)
                    {
                        UITipLayer.GetLayer()?.Hide();
                    }
                }),
            ],
            null),
    ];
}
