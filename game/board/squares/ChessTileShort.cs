using Engine;
using Data;
using Orvane.Core;
using Orvane.Network;

namespace Game;

/// <summary>
/// The short square: the server names a wheel sector and a signed coin change; the wheel stops on the sector and,
/// once it has closed, the gain is presented and the coin changes (a loss lowers it without presentation).
/// </summary>
public class ChessTileShort : AnsweringTile
{
    public const string TutorialName = UITutorialLayer.NamePrefix + "Short";

    public override string Kind => "short";

    public int Id { get; private set; }

    public int Coin { get; private set; }

    public float FinishTs { get; private set; }

    public bool ReceiveArriveMessage => ArriveWait.Received;

    public override List<IQueueableEvent>? OnArrive()
    {
        var rule = new List<IQueueableEvent>
        {
            new CustomEvent(PlayResultSound),
            new CustomEvent(OpenWheel, () => Time.UnscaledTime >= FinishTs + UIShortLayer.HideAfterSpin),
            new WaitForTrueEvent(() => UIShortLayer.GetLayer() is not { IsShowing: true }),
            new WaitForSecondEvent(1f),
        };
        var steps = new List<IQueueableEvent>(FirstVisitTutorial.Steps(TutorialName, () => TutorialHandler.FirstStandShortKey));
        steps.AddRange(AskAndThen(forgetEarlier: true, rule.ToArray()));
        return steps;
    }

    /// <summary>The steps the wheel queues when it closes: a gain's presentation, then the signed coin change.</summary>
    public List<IQueueableEvent> RewardSteps()
    {
        var steps = new List<IQueueableEvent>();
        if (Coin > 0)
        {
            steps.Add(EffectsAPI.CreateTip(() => Coin, () => 0, () => 0f));
            steps.Add(EffectsAPI.CreateSoundEffect(() => EffectsAPI.EEffectType.Coin));
            steps.Add(EffectsAPI.CreateScreenFullEffect(() => Coin, () => 0, () => 0f));
            steps.Add(FloatingNumber(Effects?.uiEffectCoinNumber, () => Coin));
        }

        steps.Add(new CustomEvent(() =>
        {
            if (Character is { } character)
            {
                character.Coin += Coin;
            }
        }));
        return steps;
    }

    protected override void ReadArrive(HttpResponseProtocol response)
    {
        Id = ReplyAmount.Int(response, "id");
        Coin = ReplyAmount.Int(response, "coin");
    }

    private void PlayResultSound()
    {
        var audio = AudioInstance.Instance?.Settings;
        if (Coin != 0)
        {
            SoundAPI.PlaySound(GameTemplates.Clip(Coin < 0 ? audio?.bad : audio?.goodSmall));
        }
    }

    private void OpenWheel()
    {
        UIShortLayer.ShowUIShortLayer(Id);
        if (UIShortLayer.GetLayer() is not { } wheel)
        {
            // No wheel in this scene: the prize is still paid.
            EventQueue.Instance?.Enqueue(RewardSteps());
            return;
        }

        wheel.OnHideEvents.AddRange(RewardSteps());
        if (GameInstance.Instance?.HostingHandler?.Hosting == true)
        {
            FinishTs = Time.UnscaledTime + wheel.Turn();
        }
    }
}
