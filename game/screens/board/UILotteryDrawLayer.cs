using System.Collections;
using System.Numerics;
using _Scripts.UI.Common;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Orvane.Core;
using Orvane.UI;

namespace Game;

/// <summary>
/// The lottery draw: five reels of coloured symbols roll down to their first rows and the middle row pulses. It is
/// presentation only: the middle row is never five of a kind and the draw always ends with the no-gain notice.
/// </summary>
public class UILotteryDrawLayer : UILayer
{
    public const string LayerName = "UILotteryDrawLayer";
    public const int RowsInView = 3;

    // Rows the board's warm-up readies a frame: all of a draw's rows within the frames of its scene switch.
    private const int WarmRowsPerFrame = 8;

    /// <summary>The length the board's lottery gives its countdown: the draw starts by itself when it ends.</summary>
    public const float AutoStartSeconds = 10f;

    public float itemHigh = 150f;
    public float duration = 0.25f;
    public int defaultNum = 20;
    public int tolerance = 5;
    public Ease ease = Ease.Linear;
    public FLotteryDraw[] lotteryDraws = [];
    public CountdownComponent? countdownComponent;
    public Text? tmpCountdown;
    public LotteryDrawContainer[] containers = [];

    public static Random Random { get; set; } = Random.Shared;

    public Coroutine? Pull { get; private set; }

    public static UILotteryDrawLayer? GetLayer() => LayerLookup.Get<UILotteryDrawLayer>(LayerName);

    public static ELotteryDrawType[] AllKinds { get; } = Enum.GetValues<ELotteryDrawType>();

    /// <summary>Symbols drawn uniformly from all kinds, drawn again while they are all the same.</summary>
    public static List<ELotteryDrawType> GetNonUniformList(int length) => GetNonUniformList(length, AllKinds);

    /// <summary>
    /// The same over the given kinds. With fewer than two kinds, or fewer than two symbols, no list can differ:
    /// that is logged and one draw is returned as it is.
    /// </summary>
    public static List<ELotteryDrawType> GetNonUniformList(int length, IReadOnlyList<ELotteryDrawType> kinds)
    {
        var list = Draw(length, kinds);
        if (kinds.Count < 2 || length < 2)
        {
            LogTools.LogWarningEditorOnly(nameof(UILotteryDrawLayer), "A lottery row of " + length + " over " + kinds.Count + " kinds cannot be mixed.");
            return list;
        }

        while (list.TrueForAll(k => k == list[0]))
        {
            list = Draw(length, kinds);
        }

        return list;
    }

    public static List<ELotteryDrawType> GetRandomLotteryDraws(int length) => Draw(length, AllKinds);

    /// <summary>The reels' symbol lists: reel i holds defaultNum + i x tolerance symbols, its row 1 from the middle row.</summary>
    public static List<List<ELotteryDrawType>> BuildReels(int reels, int defaultNum, int tolerance)
    {
        var middle = GetNonUniformList(reels);
        var result = new List<List<ELotteryDrawType>>(reels);
        for (var i = 0; i < reels; i++)
        {
            var symbols = GetRandomLotteryDraws(defaultNum + (i * tolerance));
            if (symbols.Count > 1)
            {
                symbols[1] = middle[i];
            }

            result.Add(symbols);
        }

        return result;
    }

    /// <summary>
    /// Fills the reels' pool with as many rows as a draw takes, each holding a copy of every symbol, a few rows a
    /// frame: the board does it while it loads, so no draw copies rows or symbols in the middle of play.
    /// </summary>
    public IEnumerator WarmRows()
    {
        if (SpawnManager.Instance is not { } pools)
        {
            yield break;
        }

        // A draw takes all its reels' rows at once; the reels may share one row template.
        var rows = new Dictionary<GameObject, int>();
        for (var i = 0; i < containers.Length; i++)
        {
            if (containers[i].gridPrefab is { } row)
            {
                rows[row.GameObject] = rows.GetValueOrDefault(row.GameObject) + defaultNum + (i * tolerance);
            }

            // A reel's list of rows grew at each visit's first draw.
            containers[i].Grids.EnsureCapacity(defaultNum + (i * tolerance));
        }

        foreach (var (template, count) in rows)
        {
            yield return pools.FillOverFrames(template, count, WarmRowsPerFrame, row => (row as LotteryDrawSlot)?.PrepareSymbols(lotteryDraws));
        }
    }

    public FLotteryDraw GetLotteryDraw(ELotteryDrawType type)
    {
        foreach (var draw in lotteryDraws)
        {
            if (draw.type == type)
            {
                return draw;
            }
        }

        return default;
    }

    public static void SetContainerY(LotteryDrawContainer container, float y)
    {
        if (container.Transform is RectTransform rect)
        {
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
        }
    }

    /// <summary>Rolls a reel down to its first rows; returns the roll's length.</summary>
    public float ContainerTweenMoveY(LotteryDrawContainer container)
    {
        var time = duration * Math.Max(0, container.GetElementsCount() - RowsInView);
        if (container.Transform is RectTransform rect)
        {
            rect.AnchoredPositionYTo(0f, time).SetEase(ease);
        }

        return time;
    }

    public void OnStartClick(UIBasicButton? button)
    {
        if (Pull is not null || !IsShowing)
        {
            return;
        }

        Pull = StartCoroutine(StartPull());

        // Once the reels roll the countdown has done its part; its seconds would only distract.
        countdownComponent?.GameObject.SetActive(false);
    }

    public void OnCountdownChanged(float value)
    {
        if (tmpCountdown is not null)
        {
            tmpCountdown.Value = SecondsText.Of(value);
        }
    }

    public void OnCountdownEnd() => OnStartClick(this["BtnStart"] as UIBasicButton);

    public override void OnInit()
    {
        base.OnInit();
        if (this["BtnStart"] is UIBasicButton start)
        {
            start.OnClickEvent.AddListener(OnStartClick);
        }
    }

    public override void OnShow()
    {
        base.OnShow();
        if (countdownComponent is not null)
        {
            countdownComponent.OnValueChanged += OnCountdownChanged;
            countdownComponent.OnEnd += OnCountdownEnd;
            countdownComponent.GameObject.SetActive(true);
            OnCountdownChanged(countdownComponent.lifeTime);
            countdownComponent.StartCountdown();
        }

        BoardBars.HideSideAndHeadsUp();
        if (Pull is not null)
        {
            StopCoroutine(Pull);
            Pull = null;
        }

        var reels = BuildReels(containers.Length, defaultNum, tolerance);
        for (var i = 0; i < containers.Length; i++)
        {
            var reel = containers[i];
            Tweens.Kill(reel.Transform);
            reel.RowHeight = itemHigh;
            reel.RecycleAllGrids(null, true);
            reel.SpawnAllGrids([reels[i]]);
            SetContainerY(reel, itemHigh * (reel.GetElementsCount() - RowsInView));
        }

        if (GameInstance.Instance?.HostingHandler?.Hosting == true)
        {
            CoroutineTaskManager.Delay(() => OnStartClick(this["BtnStart"] as UIBasicButton), 2f);
        }
    }

    public override void OnHide()
    {
        base.OnHide();
        if (countdownComponent is not null)
        {
            countdownComponent.OnValueChanged -= OnCountdownChanged;
            countdownComponent.OnEnd -= OnCountdownEnd;
        }

        BoardBars.ShowAll();
    }

    private static List<ELotteryDrawType> Draw(int length, IReadOnlyList<ELotteryDrawType> kinds)
    {
        var list = new List<ELotteryDrawType>(Math.Max(0, length));
        for (var i = 0; i < length; i++)
        {
            list.Add(kinds.Count == 0 ? ELotteryDrawType.Blue : kinds[Random.Next(kinds.Count)]);
        }

        return list;
    }

    private IEnumerator StartPull()
    {
        var longest = 0f;
        foreach (var reel in containers)
        {
            longest = MathF.Max(longest, ContainerTweenMoveY(reel));
        }

        yield return new WaitForSeconds(longest + 1f);
        foreach (var reel in containers)
        {
            reel.GetGrid(1)?.GameObject.GetComponent<BreathEffect>()?.SetBreath(true);
        }

        yield return new WaitForSeconds(2f);
        yield return new WaitForSeconds(1f);
        if (GameInstance.Instance?.HostingHandler?.Hosting == true || UITipLayer.GetLayer() is null)
        {
            Hide();
        }
        else
        {
            UITipLayer.DisplayTip(this.GetLocalizedText("notice"), this.GetLocalizedText("no-gains-reward"), UITipLayer.ETipType.Bad, Hide);
        }
    }
}
