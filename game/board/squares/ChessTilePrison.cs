/*
 * Plays a stop in prison, from the falling cage to the penalty. OnArrive waits for the pawn to
 * stand on the square, drops the cage, and then queues the steps that depend on the reply: the
 * dice screen, the lifting of the cage and the payment. ReadArrive stores Dices and PunishCoin,
 * which the screen, IsSucceedEscape and the payment share. The server has already decided the
 * throws, so the screen only plays them out.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Orvane.Core;
using Orvane.Frame;
using Orvane.Network;

namespace Game;

/// <summary>
/// The prison square: a cage drops over the pawn and the dice screen opens with the server's pairs. Escaping takes
/// a total of 24 or more; the coin the reply names (0 after an escape) is taken either way.
/// </summary>
public class ChessTilePrison : AnsweringTile
{
    public const string PrisonDiceKey = "PrisonDice";
    /// <summary>
    /// The limit itself is enough: 6, 6, 6, 6 makes 24 and escapes. With 6, 6, 6, 5, 6 the unpaired
    /// last value is dropped, which leaves 23 and no escape.
    /// </summary>
    public const int EscapeAt = 24;

    public Transform? CageTransform;
    public GameObject? smoothEffectObject;
    public float DownDuring = 0.5f;
    public float DownDelay;
    public Ease DownEaseType = Ease.OutQuart;
    /// <summary>
    /// Local to the cage's parent, like CageUpPosition. CageDown moves from up to down and CageUp
    /// back again, so each position is the start of one move and the end of the other.
    /// </summary>
    public Vector3 CageDownPosition;
    public float UpDuring = 0.5f;
    public float UpDelay;
    public Ease UpEaseType = Ease.OutQuart;
    public Vector3 CageUpPosition;

    public override string Kind => "prison";

    public List<int> Dices { get; private set; } = new();

    public int PunishCoin { get; private set; }

    public bool bReceiveArriveMessage => ArriveWait.Received;

    /// <summary>Escape when the thrown pairs add up to 24 or more; a trailing odd value is not thrown and does not count.</summary>
    public bool IsSucceedEscape() => Dices.Take(Dices.Count / 2 * 2).Sum() >= EscapeAt;

    /// <summary>
    /// Compares positions with a tolerance of 0.01, as a moved pawn may not land on the exact
    /// coordinates. Without a player it is false, so the first step of OnArrive keeps waiting.
    /// </summary>
    public bool IsPlayerStandThisTile() =>
        World.GetPlayer() is { } player && TilesAPI.GetManhattanDistance(player.Position, Transform.Position) <= 0.01f;

    /// <summary>
    /// A missing layer counts as hidden, so the queue goes on in a scene that has no prison screen.
    /// </summary>
    public bool IsPrisonLayerHide() => UIPrisonLayer.GetLayer() is not { IsShowing: true };

    public override List<IQueueableEvent>? OnArrive()
    {
        var steps = new List<IQueueableEvent>
        {
            new WaitForTrueEvent(IsPlayerStandThisTile),
            new CustomEvent(CageDown),
            new WaitForSecondEvent(0.5f),
            new ObjectVisibilityEvent(smoothEffectObject, 3f),
            new WaitForSecondEvent(0.5f),
        };
        // The camera returns and the cage lifts only after the screen has closed. The outcome
        // steps then split: an escape plays the coin sound, while a failure plays the bad sound
        // and shows the loss, unless PunishCoin is 0.
        steps.AddRange(AskAndThen(forgetEarlier: true,
            new CustomEvent(ShowLayer),
            new MoveCameraEvent(this, World.GetRegisteredObject(PrisonDiceKey)?.Transform, 0.25f),
            new WaitForTrueEvent(IsPrisonLayerHide),
            new MoveCameraEvent(this, null, 0.8f),
            new CustomEvent(CageUp),
            new CustomEvent(() =>
            {
                if (Character is { } character)
                {
                    // The absolute value makes the reply's sign irrelevant: 500 and -500 both take
                    // 500.
                    character.Coin -= Math.Abs(PunishCoin);
                }
            }),
            new ConditionalEvent(IsSucceedEscape,
                () => [EffectsAPI.CreateSoundEffect(() => EffectsAPI.EEffectType.Coin)],
                () => PunishCoin == 0 ? null : [FloatingNumber(Effects?.uiEffectMinusCoinNumber, () => -Math.Abs(PunishCoin))]),
            new ConditionalEvent(() => !IsSucceedEscape(),
                () => [new CustomEvent(() => SoundAPI.PlaySound(GameTemplates.Clip(AudioInstance.Instance?.Settings?.bad)))],
                null)));
        Pawn()?.Sad();
        return steps;
    }

    public void ShowLayer()
    {
        UIPrisonLayer.ShowUIPrisonLayer(Dices, PunishCoin);
        // The screen must be shown first, since the automatic roll runs on the layer that GetLayer
        // returns. It starts only while hosting is on.
        if (GameInstance.Instance?.HostingHandler?.Hosting == true && UIPrisonLayer.GetLayer() is { } prison)
        {
            StartCoroutine(prison.AutoRollDice());
        }
    }

    /// <summary>
    /// The cage stays visible after the drop, while CageUp switches it off once it has risen.
    /// </summary>
    public void CageDown() => MoveCage(CageUpPosition, CageDownPosition, DownDuring, DownDelay, DownEaseType, hideAtEnd: false);

    public void CageUp() => MoveCage(CageDownPosition, CageUpPosition, UpDuring, UpDelay, UpEaseType, hideAtEnd: true);

    protected override void ReadArrive(HttpResponseProtocol response)
    {
        Dices = ReadDices(response);
        if (Dices.Count % 2 != 0)
        {
            // Only a warning; the list keeps its odd value and IsSucceedEscape leaves it out of
            // the sum.
            LogTools.LogWarningEditorOnly(this, "Prison dice list has an odd count " + Dices.Count + "; the last value is ignored.");
        }

        PunishCoin = ReplyAmount.Int(response, "coin");
    }

    /// <summary>The "dices" list as written back to JSON text and read as numbers; anything else is logged and read as none.</summary>
    public static List<int> ReadDices(HttpResponseProtocol response)
    {
        // An empty or missing typed list is not final: the attachment is then tried as text.
        if (response.GetAttachmentAsList<int>("dices") is { Count: > 0 } list)
        {
            return list;
        }

        var text = response.GetAttachmentAsString("dices");
        try
        {
            // Text such as [3,4] gives two values. Empty text and a JSON null both give an empty
            // list, so callers never get null.
            return string.IsNullOrEmpty(text) ? new List<int>() : System.Text.Json.JsonSerializer.Deserialize<List<int>>(text) ?? new List<int>();
        }
        catch (System.Text.Json.JsonException)
        {
            LogTools.LogWarningEditorOnly(nameof(ChessTilePrison), "Prison dice list is not a list of numbers: " + text);
            return new List<int>();
        }
    }

    /// <summary>
    /// Shared by both directions; it places the cage at the start position itself, wherever the
    /// cage was before.
    /// </summary>
    private void MoveCage(Vector3 from, Vector3 to, float duration, float delay, Ease ease, bool hideAtEnd)
    {
        if (CageTransform is not { } cage)
        {
            return;
        }

        // A finished CageUp leaves the cage inactive, so it has to be switched on again before the
        // next drop.
        cage.GameObject.SetActive(true);
        // Ends a move still running on the cage before the start position is set; afterwards, its
        // end position would overwrite that start.
        Tweens.Complete(cage);
        cage.LocalPosition = from;
        var move = cage.LocalMove(to, duration).SetEase(ease);
        if (delay > 0f)
        {
            // The cage is already active and placed, so it waits visibly at the start position
            // during the delay.
            move.SetDelay(delay);
        }

        if (hideAtEnd)
        {
            move.OnComplete(() => cage.GameObject.SetActive(false));
        }
    }
}
