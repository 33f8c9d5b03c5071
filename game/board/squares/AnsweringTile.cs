using Orvane.Core;
using Orvane.Frame;
using Orvane.Network;

namespace Game;

/// <summary>
/// Base of the squares that ask the server: the arrive request, the wait for the square's own reply, and the
/// square's rule, which runs only when that reply came. A refusal skips the rule, says why and gives the roll
/// back; 10 s without an answer, or a session lost meanwhile, has the board ask the server for its state, which
/// gives the roll back. The turn always ends.
/// </summary>
public abstract class AnsweringTile : ChessTile
{
    /// <summary>The "tile" value of this kind's arrive replies.</summary>
    public abstract string Kind { get; }

    public TileReplyWait ArriveWait { get; } = new();

    public override void OnReceiveMessage(HttpResponseProtocol response, string service, string method)
    {
        if (TakesArriveReply(response, service, method, Kind))
        {
            ReadArrive(response);
            ArriveWait.Accept();
        }
        else if (!response.IsSuccess() && IsArriveHere(service, method))
        {
            ArriveWait.Refuse(response.error);
        }
    }

    /// <summary>Stores the values of this square's accepted arrive reply.</summary>
    protected abstract void ReadArrive(HttpResponseProtocol response);

    /// <summary>Sends "arrive" and returns the wait followed by the rule's steps, each guarded by the reply's arrival.</summary>
    protected List<IQueueableEvent> AskAndThen(bool forgetEarlier, params IQueueableEvent[] rule)
    {
        if (forgetEarlier)
        {
            ArriveWait.Rearm();
        }
        else
        {
            ArriveWait.Arm();
        }

        GameSessionAPI.ChessBoardAPI.Arrive();
        return Guarded(ArriveWait, rule, arrival: true);
    }

    /// <summary>
    /// The wait, then the rule's steps, which run only when the awaited message came; <paramref name="arrival"/>
    /// when the message is this square's arrive reply.
    /// </summary>
    protected static List<IQueueableEvent> Guarded(TileReplyWait wait, IReadOnlyList<IQueueableEvent> rule, bool arrival)
    {
        var taken = false;
        Func<bool> isTaken = () => taken;
        var steps = new List<IQueueableEvent>(rule.Count + 2)
        {
            new WaitForTrueEvent(() => wait.IsOver),
            new CustomEvent(() =>
            {
                var refused = wait.Error is not null;
                taken = wait.Conclude();
                if (taken)
                {
                    return;
                }

                // A refusal changed nothing on the server; silence leaves the client unsure of what did.
                if (refused)
                {
                    GiveRollBack();
                }
                else
                {
                    AskForServerState(arrival);
                }
            }),
        };
        for (var i = 0; i < rule.Count; i++)
        {
            steps.Add(new GuardedEvent(isTaken, rule[i]));
        }

        return steps;
    }

    protected static IChessGameCharacterAnimator? Pawn() => World.GetPlayer<GameCharacter>()?.GetCharacterAnimatorInterface();

    protected ModifyNumWSEffectEvent<T> FloatingNumber<T>(string? template, Func<T> getNumber) where T : struct, IConvertible =>
        new(GetStandPosition(), GameTemplates.Get<Orvane.UI.UIWorldElement>(template), getNumber);

    protected static EffectSettings? Effects => EffectInstance.Instance?.Settings;

    protected static Data.CharacterHandler? Character => Data.PlayerSandbox.Instance?.CharacterHandler;

    private bool IsArriveHere(string service, string method) =>
        Data.PlayerSandbox.Instance?.ChessBoardHandler?.StandIndex == TileIndex
        && service == GameSessionAPI.ChessBoardAPI.GetServiceName()
        && method == GSChessBoardAPI.MethodArrive;
}
