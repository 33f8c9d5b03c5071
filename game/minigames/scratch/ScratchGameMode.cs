using System.Collections;
using Data;
using Engine;
using Engine.UI;
using Orvane.Core;

namespace Game;

/// <summary>
/// The scratch card: the server decided the win and the order of the kinds; each opened cell shows the next
/// kind of that order, and the reveal at which a kind shows for the third time ends the card.
/// </summary>
public class ScratchGameMode : GameModeBase
{
    public const float StartDelay = 2f;
    public const float AutoInterval = 2f;

    private static readonly int[] DefaultOrder = [1, 2, 2, 1, 2, 1];

    public const string HintKey = "scratch-hint";
    public const string TutorialHintKey = "scratch-tutorial-hint";

    public GameObject? dollarPrize;
    public GameObject? coinPrize;
    public GameObject? chestPrize;
    public GameObject? dollarEffect;
    public GameObject? coinEffect;
    public GameObject? chestEffect;
    public GameObject? container;
    public List<ScratchObject> scratchObjects = new();
    public Text? tmpCountdown;
    public CountdownComponent? countdown;
    public ScratchObject? tutorialFirst;
    public GameObject? finger;
    public Text? tmpHint;

    public Dictionary<int, (GameObject? Prize, GameObject? Effect)> Routers = new();
    public int SelectIndex;
    public int FinishIndex;
    public bool IsAutoControl;

    private ScratchCard _card = new(DefaultOrder);

    public static List<int> Sequences { get; private set; } = [.. DefaultOrder];

    // Until a square hands over its card, the card opened alone (a demo) pays the coin group's amount, as its order finishes on a coin.
    public static int Coin { get; private set; } = 10000;

    public static float Token { get; private set; }

    public static int[] Leaderboard { get; private set; } = [50000, 20000, 10000];

    /// <summary>True while the countdown runs.</summary>
    public bool CountdownRunning => countdown is { IsEnd: false };

    public static bool TutorialPending => TutorialHandler.IsTriggerable(TutorialHandler.FirstScratchKey);

    /// <summary>What the square's arrive reply handed over. Without an order there is nothing to reveal, and nothing is won.</summary>
    public static void SetData(List<int>? sequence, int coin, float token, (int Chest, int Dollar, int Coin) leaderboard)
    {
        Sequences = sequence is null ? [] : [.. sequence];
        Coin = sequence is null ? 0 : coin;
        Token = sequence is null ? 0f : token;
        Leaderboard = [leaderboard.Chest, leaderboard.Dollar, leaderboard.Coin];
    }

    public static (int Index, int Kind) GetSequenceData(List<int>? sequences) => ScratchCard.FinishingReveal(sequences);

    public static int GetFinishIndex(List<int>? sequences) => GetSequenceData(sequences).Index;

    public static int GetFinishValue(List<int>? sequences) => GetSequenceData(sequences).Kind;

    public override void OnInit()
    {
        base.OnInit();
        SpawnManager.Instance?.Init();
        container?.SetActive(false);
        SelectIndex = 0;
        foreach (var cell in scratchObjects)
        {
            cell.OnUsedOperated += OnScratchObjectClicked;
        }

        Routers = new()
        {
            [0] = (chestPrize, chestEffect),
            [1] = (dollarPrize, dollarEffect),
            [2] = (coinPrize, coinEffect),
        };
        _card = new ScratchCard(Sequences);
        FinishIndex = _card.FinishIndex;
    }

    public void OnScratchObjectClicked(ScratchObject cell)
    {
        if (IsEnd())
        {
            return;
        }

        if (TutorialPending)
        {
            // Only the tutorial's cell answers; any other cell stays closed and can still be opened later.
            if (!ReferenceEquals(cell, tutorialFirst))
            {
                return;
            }

            TutorialHandler.Triggered(TutorialHandler.FirstScratchKey);
            finger?.SetActive(false);
            SetHint(false);
            countdown?.StartCountdown();
        }

        if (_card.Reveal() is not { } reveal)
        {
            return;
        }

        cell.MarkOpened();
        var (prize, effect) = Routers.GetValueOrDefault(reveal.Kind);
        cell.SetContent(prize);
        cell.SetEffect(effect);
        cell.FlyDoor();
        MiniGameAudio.PlayOnce(AudioInstance.Instance?.Settings?.goodSmall);
        if (reveal.Kind is >= 0 and <= 2)
        {
            UIScratchLayer.AddScratch((UIScratchLayer.EGroupType)reveal.Kind);
        }

        SelectIndex = _card.SelectIndex;

        // An order longer than the card would leave it open with nothing left to scratch: the last cell ends it.
        if (reveal.Finishes || scratchObjects.TrueForAll(c => c.Opened))
        {
            EndGame();
        }
    }

    public void OnCountdownChanged(float seconds)
    {
        if (tmpCountdown.IsAlive())
        {
            tmpCountdown.Value = SecondsText.Of(Math.Max(seconds, 0f));
        }
    }

    public void OnCountdownEnd()
    {
        if (!IsAutoControl)
        {
            StartCoroutine(AutoControl());
        }
    }

    protected override void Start()
    {
        base.Start();
        MiniGameAudio.PlayMusic(AudioInstance.Instance?.Settings?.scratch);
        CoroutineTaskManager.Delay(StartGame, StartDelay, this);
        StartCoroutine(WarmEffects());
    }

    // The effects an opened cell shows are copied into their pools in the scene's first frames, one a frame, not at
    // the first opening of each kind; then the sounds' voices and the result's reward burst.
    private IEnumerator WarmEffects()
    {
        foreach (var (_, effect) in Routers.Values)
        {
            PooledEffects.Warm(effect, SpawnManager.kBufferSize);
            yield return null;
        }

        yield return PooledEffects.WarmMiniGame();
    }

    protected override void OnGameStartInternal()
    {
        if (countdown is not null)
        {
            countdown.OnValueChanged += OnCountdownChanged;
            countdown.OnEnd += OnCountdownEnd;

            // The full time shows while the tutorial holds the countdown back.
            OnCountdownChanged(countdown.lifeTime);
        }

        IsAutoControl = false;
        MiniGameBoardReturn.BlackScreen(false);
        UIStaticsLayer.ShowUIStaticsLayer();
        if (UIScratchLayer.GetLayer() is { } layer)
        {
            layer.Show();
            layer.SetGroupsCoin(Leaderboard);
        }

        container?.SetActive(true);
        if (_card.IsEmpty)
        {
            EndGame();
            return;
        }

        var pending = TutorialPending;
        finger?.SetActive(pending);
        SetHint(pending);
        if (!pending)
        {
            countdown?.StartCountdown();
        }

        if (MiniGameLinks.IsAutoPlay)
        {
            StartCoroutine(AutoControl());
        }
    }

    protected override void OnGameEndInternal()
    {
        if (countdown is not null)
        {
            countdown.OnValueChanged -= OnCountdownChanged;
            countdown.OnEnd -= OnCountdownEnd;
        }

        EventQueue.Instance?.Enqueue(EffectsAPI.CreateRewardWithoutBanner(static () => Coin, static () => 0, static () => Token, PayOut));
    }

    private static void PayOut()
    {
        // A missing "token" reads −1 and counts as nothing.
        var token = Token == -1f ? 0f : Token;
        if (PlayerSandbox.Instance.CharacterHandler is { } character)
        {
            character.Coin += Coin;
            character.Token += token;
        }

        UIStaticsLayer.HideUIStaticsLayer();
        UIMiniGameResult.Present(Coin, token);
        MiniGameBoardReturn.Go(3f);
    }

    private void SetHint(bool tutorial)
    {
        MiniGameUi.SetKey(tmpHint, tutorial ? TutorialHintKey : HintKey);
    }

    private IEnumerator AutoControl()
    {
        IsAutoControl = true;
        yield return new WaitForSeconds(AutoInterval);
        if (TutorialPending && tutorialFirst is { Opened: false })
        {
            tutorialFirst.OnPointerClick(null);
            yield return new WaitForSeconds(AutoInterval);
        }

        while (!IsEnd())
        {
            var index = ScratchCard.PickClosedCell(scratchObjects.Select(c => c.Opened).ToList(), MiniGameLinks.RandomInt);
            if (index < 0)
            {
                // Every cell is open: nothing is left to reveal (the last one ended the card).
                yield break;
            }

            scratchObjects[index].OnPointerClick(null);
            yield return new WaitForSeconds(AutoInterval);
        }
    }
}
