/*
 * Runs a stop on the chance square, from the server's draw to its presentation. OnArrive only
 * builds the queue: the bars hide, the request is answered, the card shows, the reward is
 * presented, ChanceSpecialEvent runs and the bars return. ReadArrive fills the properties from the
 * reply and changes the balances; the queued steps read those properties through functions, so
 * they see the reply's values and not those from when the list was built.
 */
using Data;
using Data.Type;
using Engine;
using Orvane.Core;
using Orvane.Frame;
using Orvane.Network;

namespace Game;

/// <summary>
/// The chance square: the server draws an event; its amounts are applied as soon as the reply comes, the card shows
/// it, the reward is presented once the card closes, and the event's special effect follows.
/// </summary>
public class ChessTileChance : AnsweringTile
{
    /// <summary>
    /// Serves both as the id of the jump and as the border between good and bad events.
    /// ChanceSpecialEvent switches on the literal 9, so the two must change together.
    /// </summary>
    public const int JumpEvent = 9;

    public GameObject? RibbonsEffectObject;

    static ChessTileChance() => ChanceEffectTemplates.Register();

    public override string Kind => "chance";

    public int EventId { get; private set; }

    public int Dice { get; private set; }

    public int Coin { get; private set; }

    public float Token { get; private set; }

    public int Index { get; private set; }

    public int Stand { get; private set; }

    public bool ReceiveArriveMessage => ArriveWait.Received;

    /// <summary>
    /// Ids below 9 are good, so 8 is good while 9 and 13 are not; OnArrive and ScheduleSound choose
    /// their sounds by this.
    /// </summary>
    public static bool IsGoodEvent(int eventId) => eventId < JumpEvent;

    /// <summary>How many squares forward the jump of event 9 goes from the square the pawn stands on.</summary>
    public static int ForwardSteps(int stand, int from, int squares) => squares <= 0 ? 0 : ((stand % squares) + squares - from) % squares;

    /// <summary>
    /// ForwardSteps, used for the card, wraps around the board: from square 38 to square 3 on 40
    /// squares it gives (3 + 40 - 38) % 40 = 5, and 0 when both are the same square.
    /// </summary>
    public override List<IQueueableEvent>? OnArrive()
    {
        var steps = new List<IQueueableEvent>
        {
            new CustomEvent(BoardBars.HideAll),
            new ObjectVisibilityEvent(RibbonsEffectObject, 3f),
        };
        // The order matters: the wait for the card to close stands before the tip, sound and
        // screen effect, and the special event comes after them, so a jump starts only when the
        // card is gone.
        steps.AddRange(AskAndThen(forgetEarlier: true,
            new CustomEvent(() =>
            {
                if (PlayerSandbox.Instance.ObjectiveHandler is { } objectives)
                {
                    ObjectiveType.AddProgressDailyById(objectives.Daily, "stand-chance", 1);
                }
            }),
            new CustomEvent(ShowCard),
            new CustomEvent(ScheduleSound),
            new PlayFullscreenEffectEvent(() => GameTemplates.Get(EffectInstance.Instance?.Settings?.vfxChance)),
            new WaitForTrueEvent(() => !UIChanceLayer.Showing()),
            EffectsAPI.CreateTip(() => Coin, () => Dice, () => Token),
            EffectsAPI.CreateSoundEffect(() => IsGoodEvent(EventId) ? EffectsAPI.EEffectType.Coin : EffectsAPI.EEffectType.None),
            EffectsAPI.CreateScreenFullEffect(() => Coin, () => Dice, () => Token),
            new CloseEffectCameraEvent(),
            new ChanceSpecialEvent(this, () => EventId, () => Index, () => Stand),
            FloatingNumber(Effects?.uiEffectCoinNumber, () => Coin)));
        // The bars come back however the wait ended.
        steps.Add(new CustomEvent(BoardBars.ShowAll));
        // Runs while the list is being built, not as a queued step, so it does not depend on which
        // event is drawn.
        Pawn()?.Happy();
        return steps;
    }

    /// <summary>
    /// The amounts are zeroed first because the cases read different fields; without that, a jump
    /// after a coin event would pay the old coin again. Index and Stand may keep old values, since
    /// the events that use them read them afresh.
    /// </summary>
    protected override void ReadArrive(HttpResponseProtocol response)
    {
        (Coin, Dice, Token) = (0, 0, 0f);
        EventId = ReplyAmount.Int(response, "event");
        if (GameMode.GetGameMode<ChessGameMode>(ChessGameMode.WorldObjectRegisterKey) is { debugMode: true } mode)
        {
            // Replaced before the switch, so the fields read are those of the forced event.
            EventId = mode.chanceEventId;
        }

        switch (EventId)
        {
            case 8:
                Index = ReplyAmount.Int(response, "index");
                Dice = ReplyAmount.Int(response, "dice");
                Token = ReplyAmount.Float(response, "token");
                break;
            case JumpEvent:
                Stand = ReplyAmount.Int(response, "stand");
                break;
            case 13:
                Index = ReplyAmount.Int(response, "index");
                break;
            default:
                Dice = ReplyAmount.Int(response, "dice");
                Coin = ReplyAmount.Int(response, "coin");
                Token = ReplyAmount.Float(response, "token");
                break;
        }

        // A token of -1 is the reply's "none".
        if (MathF.Abs(Token + 1f) < 1e-6f * MathF.Max(MathF.Abs(Token), 1f))
        {
            // Must happen before the balances change, or a draw without a token would take 1 from
            // the character. The tolerance is tiny, so a token of -0.5 stays a real loss.
            Token = 0f;
        }

        if (Character is { } character)
        {
            // The queued steps only present these amounts; adding them there as well would pay
            // twice.
            character.Dice += Dice;
            character.Coin += Coin;
            character.Token += Token;
        }
    }

    private void ShowCard()
    {
        var step = 0;
        if (EventId == JumpEvent && ChessGameBoard.GetChessGameBoard() is { } board && PlayerSandbox.Instance.ChessBoardHandler is { } data)
        {
            // Counted when the card opens, before the special event moves the pawn, so StandIndex
            // is still the square it jumps from. Other events show 0 steps.
            step = ForwardSteps(Stand, data.StandIndex, board.GetTilesCount());
        }

        UIChanceLayer.ShowLayer(EventId, Coin, Dice, Token, step);
    }

    private void ScheduleSound()
    {
        if (EventId == JumpEvent)
        {
            return;
        }

        // The clip is picked now and played after a delay of 2; the jump has returned above and
        // plays none here.
        var clip = IsGoodEvent(EventId) ? AudioInstance.Instance?.Settings?.goodSmall : AudioInstance.Instance?.Settings?.bad;
        CoroutineTaskManager.Delay(() => SoundAPI.PlaySound(GameTemplates.Clip(clip)), 2f);
    }
}
