using Data;
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Orvane.Core;
using Orvane.UI;

namespace Game;

/// <summary>
/// The match-three game: 30 seconds of play starting 4 s after the scene, two chosen pieces swap, runs and
/// their cascades clear and score one point a cell, and the score's tier is paid out and reported before the
/// player goes back to the board.
/// </summary>
public class MatchThreeGameMode : GameModeBase
{
    public const float StartDelay = 4f;

    // Cells and pieces the scene's warm-up makes a frame.
    private const int WarmPerFrame = 8;

    // Bursts of one kind on show at once (each plays for 1.2 s).
    private const int BurstsOfAKind = 20;

    public Text? remainTimeText;
    public int life = 30;
    public int maxRow;
    public int maxColumn;
    public MatchThreeContainer? container;

    public float FinishTime = float.PositiveInfinity;
    public float NextTime = float.PositiveInfinity;
    public Sandbox ScoreSandbox = new();
    public List<MatchThreeElement> Selects = new();
    public bool Processing;
    public bool Press;

    /// <summary>The reward paid at the end; the level sent is this tier's (decided once, from the final score).</summary>
    public MatchThreeReward? FinalReward { get; private set; }

    /// <summary>How often the auto-player found no swap and reshuffled the grid.</summary>
    public int Reshuffles { get; private set; }

    public int GetScore()
    {
        var kinds = MatchThreeInstance.Instance?.GetMatchesType() ?? [];
        return kinds.Sum(kind => ScoreSandbox.ContainsKey(kind) ? ScoreSandbox.GetValue<int>(kind) : 0);
    }

    public int GetRewardLevel() => MatchThreeReward.ForScore(GetScore()).Level;

    public List<List<string?>> GetRandomMatches(IEnumerable<string>? kinds) =>
        MatchThreeRules.GenerateBoard(maxRow, maxColumn, kinds, MiniGameLinks.RandomInt);

    public bool IsThreeInARow(List<List<string?>> map, int row, int col, string kind) => MatchThreeRules.IsThreeInARow(map, row, col, kind);

    public bool IsNearMatch((int Row, int Col) a, (int Row, int Col) b) => MatchThreeRules.IsNearMatch(a, b);

    public void OnScoreChanged(string kind, object? oldValue, object? newValue) =>
        UIMatchThreeLayer.SetScore(kind, newValue is int count ? count : 0);

    public void OnSelectedCallback(MatchThreeElement element)
    {
        if (IsEnd())
        {
            return;
        }

        switch (Selects.Count)
        {
            case 0:
                Selects.Add(element);
                break;
            case 1 when ReferenceEquals(Selects[0], element):
                ClearHighlight(element);
                Selects.Remove(element);
                break;
            case 1:
                Selects.Add(element);
                StartCoroutine(SwapLogic());
                break;
            default:
                ClearHighlight(element);
                break;
        }
    }

    public override void OnInit()
    {
        base.OnInit();
        SpawnManager.Instance?.Init();
        ScoreSandbox = new Sandbox();
        foreach (var kind in MatchThreeInstance.Instance?.GetMatchesType() ?? [])
        {
            ScoreSandbox.SetValue(kind, 0);
        }

        ScoreSandbox.OnValueChanged += OnScoreChanged;
    }

    protected override void Start()
    {
        base.Start();
        MiniGameAudio.PlayMusic(AudioInstance.Instance?.Settings?.matchThree);
        CoroutineTaskManager.Delay(StartGame, StartDelay, this);
        CoroutineTaskManager.Delay(EndGame, life + StartDelay, this);
        StartCoroutine(WarmBoard());
    }

    /// <summary>
    /// Makes the cells and pieces of a full board and of the pieces clearing meanwhile, each piece with the model of
    /// every kind, the bursts of cleared pieces (their particles sized), the sounds' voices and the result's reward
    /// burst, a few a frame in the scene's first frames: the game's first fill, its falls and its clears then copy
    /// nothing.
    /// </summary>
    private IEnumerator WarmBoard()
    {
        if (container is not { gridPrefab: { } cell, elementPrefab: { } piece } || SpawnManager.Instance is not { } pools)
        {
            yield break;
        }

        // The kinds are read from the settings at the start as well; the first visit has not read them yet.
        var design = MatchThreeInstance.Instance;
        design?.Initialized();
        var kinds = design?.GetMatchesType() ?? [];
        var models = kinds.Select(kind => MiniGameArt.Template(design?.GetMatchThreeElement(kind))).ToList();

        // The copies start a frame later: this one already holds the scene's Starts and the models' first build.
        yield return null;

        var board = maxRow * maxColumn;

        // Cells hold no models: twice as many a frame.
        yield return pools.FillOverFrames(cell.GameObject, board, WarmPerFrame * 2);

        // Cleared pieces go back to their pool half a second after they clear, while the board refills: room for a
        // second board's worth of them.
        yield return pools.FillOverFrames(piece.GameObject, board * 2, WarmPerFrame, spare => (spare as MatchThreeElement)?.PrepareModels(models));

        // A fall moves the board's pieces and a clear scales them, all at once: their tweens wait ready.
        PooledTransformTweens.Reserve(board * 2);

        // The bursts of cleared pieces, a kind a frame.
        foreach (var kind in kinds)
        {
            PooledEffects.Warm(MiniGameArt.Template(design?.GetMatchThreeEffect(kind)), BurstsOfAKind);
            yield return null;
        }

        yield return PooledEffects.WarmMiniGame();
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        var now = Time.TimeSinceStart;
        var left = FinishTime - now;
        var seconds = float.IsFinite(left) ? (int)left : int.MinValue;
        if (remainTimeText.IsAlive())
        {
            remainTimeText.Value = seconds >= 1 ? seconds.ToString(CultureInfo.InvariantCulture) : string.Empty;
            if (NextTime < now && left > 0f)
            {
                NextTime += 1f;
                var label = remainTimeText.Transform;
                label.PlayScale(1.2f, 0.2f, Ease.InCubic);
                label.PlayScale(1f, 0.1f, delay: 0.2f);
            }
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ScoreSandbox.OnValueChanged -= OnScoreChanged;
        ScoreSandbox.Reset();
    }

    protected override void OnGameStartInternal()
    {
        MiniGameBoardReturn.BlackScreen(false);
        MatchThreeInstance.Instance?.Initialized();
        try
        {
            SpawnMatches();
        }
        catch (ArgumentException e)
        {
            // No grid to play: the game still ends at its time.
            LogTools.LogErrorEditorOnly(this, e.Message);
            return;
        }

        UIStaticsLayer.ShowUIStaticsLayer();
        UIMatchThreeLayer.ShowUIMatchThreeLayer();
        var now = Time.TimeSinceStart;
        FinishTime = now + life;
        NextTime = now + 1f;
        Processing = false;
        if (MiniGameLinks.IsAutoPlay)
        {
            StartCoroutine(AILogic());
        }
    }

    protected override void OnGameEndInternal()
    {
        // A swap running at the end goes on to its end first; then one tier, from that final score, is shown,
        // paid and reported, so the result card, the balances and the level sent never differ.
        var steps = new List<IQueueableEvent>
        {
            new CustomEvent(() =>
            {
                UIStaticsLayer.HideUIStaticsLayer();
                UIMatchThreeLayer.HideUIMatchThreeLayer();
            }),
            new WaitForTrueEvent(() => !Processing),
            new CustomEvent(() => FinalReward = MatchThreeReward.ForScore(GetScore())),
        };
        steps.AddRange(EffectsAPI.CreateRewardWithoutBanner(() => FinalReward?.Coin ?? 0, static () => 0, () => FinalReward?.Token ?? 0f, PayOut));
        EventQueue.Instance?.Enqueue(steps);
    }

    private void PayOut()
    {
        var reward = FinalReward ?? MatchThreeReward.ForScore(GetScore());
        FinalReward = reward;
        GameSessionAPI.ChessBoardAPI.Option(request => request.AddBodyParams("level", reward.Level));
        if (PlayerSandbox.Instance?.CharacterHandler is { } character)
        {
            character.Coin += reward.Coin;
            character.Token += reward.Token;
        }

        UIMatchThreeLayer.ShowReward(reward);
        MiniGameBoardReturn.Go(3f);
    }

    private void SpawnMatches()
    {
        var board = GetRandomMatches(MatchThreeInstance.Instance?.GetMatchesType());
        if (container is null)
        {
            return;
        }

        container.RecycleAllGrids(null, false);
        container.SelectAction = OnSelectedCallback;
        container.SpawnAllGrids([board]);
    }

    private static void ClearHighlight(MatchThreeElement element)
    {
        if (element.IsAlive() && element.Selected)
        {
            element.Selected = false;
        }
    }

    private IEnumerator SwapLogic()
    {
        Processing = true;
        try
        {
            foreach (var chosen in Selects)
            {
                ClearHighlight(chosen);
            }

            if (container is null || Selects.Count < 2 || Selects[0].Owner is not MatchThreeGrid first || Selects[1].Owner is not MatchThreeGrid second)
            {
                yield break;
            }

            if (!IsNearMatch(container.GetGridPosition(first, maxRow, maxColumn), container.GetGridPosition(second, maxRow, maxColumn)))
            {
                yield break;
            }

            yield return container.SwapGrid(first, second);
            if (container.FindRunsThrough(first, second, maxRow, maxColumn).Count == 0)
            {
                yield return container.SwapGrid(first, second);
                yield break;
            }

            Selects.Clear();
            var combo = 0;
            while (true)
            {
                var list = container.FindChains(maxRow, maxColumn);
                if (list.Count == 0)
                {
                    Press = false;
                    yield break;
                }

                combo++;
                foreach (var cell in list)
                {
                    if (cell.ElementName is { } kind)
                    {
                        ScoreSandbox.SetValue(kind, (ScoreSandbox.ContainsKey(kind) ? ScoreSandbox.GetValue<int>(kind) : 0) + 1);
                    }

                    cell.RecycleElement(true, false);
                }

                MiniGameAudio.PlayOnce(AudioInstance.Instance?.Settings?.comboFinish);
                UIMatchThreeLayer.ShowCombo(combo, list.Count);
                yield return CoroutineTaskManager.Waits.HalfSecond;
                yield return container.FallDown(list, maxRow, maxColumn);
                yield return CoroutineTaskManager.Waits.HalfSecond;
            }
        }
        finally
        {
            // Every way out, a failed exchange too, frees the grid: the end of the game waits for it.
            Selects.Clear();
            Processing = false;
        }
    }

    private IEnumerator AILogic()
    {
        yield return CoroutineTaskManager.Waits.OneSecond;
        while (true)
        {
            if (!MiniGameLinks.IsAutoPlay)
            {
                yield break;
            }

            if (Processing || IsEnd() || IsPaused || container is null)
            {
                yield return null;
                continue;
            }

            var swaps = container.FindSwaps(maxRow, maxColumn);
            if (swaps.Count == 0)
            {
                // A stuck grid is reshuffled rather than waited out.
                Reshuffles++;
                container.Refill(MatchThreeRules.Reshuffle(container.GetMap(maxRow, maxColumn), MatchThreeInstance.Instance?.GetMatchesType() ?? [], MiniGameLinks.RandomInt), maxColumn);
                yield return CoroutineTaskManager.Waits.HalfSecond;
                continue;
            }

            var (a, b) = swaps[MiniGameLinks.RandomInt(swaps.Count)];
            if (container.GetGrid(a.Row, a.Col, maxColumn).Element is MatchThreeElement firstPiece)
            {
                OnSelectedCallback(firstPiece);
            }

            yield return CoroutineTaskManager.Waits.HalfSecond;
            if (container.GetGrid(b.Row, b.Col, maxColumn).Element is MatchThreeElement secondPiece)
            {
                OnSelectedCallback(secondPiece);
            }

            yield return CoroutineTaskManager.Waits.OneSecond;
        }
    }
}
